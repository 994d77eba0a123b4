/*
 * Steps a scene world frame by frame and measures what UIManager does over time and what one tap
 * of Escape does in each state. Seconds are turned into frames at 60 a second, so the expected
 * counts follow from the durations and allow a few frames either way. Tests that need the lobby's
 * objects wait for it with UntilLobby, the others use the world as soon as it is built. UIManager,
 * PopupManager and PlayerDataManager are reached as singletons, so the world comes first in each
 * test.
 */
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Save;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.scenes;

/// <summary>The interface manager: the coin fly, the back key, the modal cover, the coin bar and the world clock's time base.</summary>
[Collection("Scenes")]
public sealed class InterfaceManagerTests
{
    /// <summary>
    /// The count is the coins divided by ten, rounded down and held between 1 and 10: 9 gives 0 and
    /// is raised to 1, 35 gives 3, 250 gives 25 and is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    [InlineData(35, 3)]
    [InlineData(250, 10)]
    public void ARewardFliesOneCoinPerTenAtMostTenWithInputOffUntilTheCallBack(int coins, int flying)
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var ui = UIManager.Instance;
        var called = 0;
        var parent = SceneLobby.Instant!.Transform;
        Assert.Equal(flying, UIManager.FlyingCoins(coins));

        ui.ShowGetCoinEffect(parent, new Vector2(0f, -100f), () => called++, coins);
        // Input has to be off as soon as the call returns, before any frame runs. A missing
        // current event system counts as off too, hence the fallback to false.
        Assert.False(EventSystem.Current?.Enabled ?? false);

        // 0.817 s of light, 0.2 s between coins, 1 s to settle.
        var frames = world.Runner.StepUntil(() => called > 0, 900, "the coins to land");
        // For 35 coins three fly: 0.817 + 3 × 0.2 + 1 = 2.417 s, or 145 frames, so 143 to 149 are
        // accepted.
        var seconds = UIManager.CoinLightSeconds + (flying * UIManager.CoinGapSeconds) + UIManager.CoinSettleSeconds;
        Assert.InRange(frames, (int)(seconds * 60) - 2, (int)(seconds * 60) + 4);
        Assert.True(EventSystem.Current!.Enabled);
        Assert.Equal(1, called);
        // Each flying coin plays the start sound once, so the sounds played give the number of
        // coins that really flew.
        Assert.Equal(flying, world.Runner.Audio.Played.Count(p => p == SoundSFX.GetClipName(SFXIndex.GetCoinStart)));
    }

    [Fact]
    public void NoCoinsRunTheCallBackAtOnce()
    {
        using var world = new SceneWorld();
        var called = 0;
        // With nothing to fly the call back runs before the method returns: no frame is stepped
        // here, and no parent is needed.
        UIManager.Instance.ShowGetCoinEffect(null, Vector2.Zero, () => called++, 0);
        Assert.Equal(1, called);
    }

    [Fact]
    public void TheBackKeyIsIgnoredUnderTheModalCoverAndInTheTitleLobbyAndQuitsFromTheLobbyType()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var platform = (NullPlatformServices)Application.Platform;

        // The lobby reached by UntilLobby is still under the title's scene type, where Escape
        // neither quits nor opens a popup.
        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(2);
        Assert.False(platform.QuitRequested);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        // The type is changed before the cover goes up, so that the cover alone accounts for the
        // key doing nothing.
        world.Scenes.CurrentSceneType = SceneType.Lobby;
        UIManager.Instance.ShowLoading();
        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(2);
        Assert.False(platform.QuitRequested);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        // From the lobby type the key quits, through the question that asks first.
        UIManager.Instance.HideLoading();
        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(2);
        Assert.IsType<PopupAppQuit>(PopupManager.Instance.CurrentPopup);
        Assert.False(platform.QuitRequested);
        // The question gets a second to open before it is answered; the platform hears of the quit
        // only after OK.
        world.Step(60);
        Assert.True(PopupManager.Instance.CurrentPopup!.Press(PopupButtonRole.OK));
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopupBeforeAnythingElse()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var closed = 0;
        // The counter is raised by the action handed to Open, so the key has to close the popup in
        // the way that runs this action, and just once, not merely hide it.
        PopupManager.Instance.Open(PopupType.PopupCommonAlarm, true, () => closed++);

        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(2);

        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheModalCoverFadesInAndOutOverFourTenthsOfASecond()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var cover = UIManager.Instance.modalLoading!;

        UIManager.Instance.ShowLoading();
        // Asking twice is deliberate: the single HideLoading further down must still take the
        // cover away, so the requests are not counted.
        UIManager.Instance.ShowLoading();
        var frames = world.Runner.StepUntil(() => cover.CurFadeState == FadeState.None, 60, "the cover to come up");
        // 0.4 s at 60 frames a second is 24 frames, with one allowed either way.
        Assert.InRange(frames, 23, 25);
        Assert.Equal(1f, cover.PanelObject!.Alpha);

        UIManager.Instance.HideLoading();
        world.Runner.StepUntil(() => !cover.GameObject.ActiveSelf, 60, "the cover to go");
        Assert.False(UIManager.Instance.IsModalLoading);
    }

    [Fact]
    public void TheCoinBarShowsTheBalanceAndLiftsOverThePopupsWhenAsked()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // IncreaseCoin adds to the balance, so the expected text relies on a new world starting
        // with 0 coins.
        PlayerDataManager.Instance.IncreaseCoin(12345);
        world.Step();
        var bar = UIManager.Instance.CoinCurrencyCanvas!;
        Assert.Equal("12,345", bar.GetComponentInChildren<UpdateCoin>()!.text!.Value);
        Assert.Equal(InterfaceLayers.CoinBar, bar.SortingOrder);

        // While this static flag is set the bar keeps its old number: the balance is now 12,350
        // but the text still reads 12,345.
        UIManager.holdOnUpdateCoin = true;
        PlayerDataManager.Instance.IncreaseCoin(5);
        world.Step();
        Assert.Equal("12,345", bar.GetComponentInChildren<UpdateCoin>()!.text!.Value);

        UIManager.Instance.SetCoinCurrencyMenuLayer(true);
        Assert.Equal(InterfaceLayers.CoinBarOverPopups, bar.SortingOrder);
    }

    [Fact]
    public void TheMachinesClockGivesTheTimeBaseWhenNoWorldClockIsSet()
    {
        using var world = new SceneWorld();
        world.Step(2);

        Assert.True(UIManager.Instance.startCountTime);
        Assert.False(UIManager.Instance.data!.FromWorldClock);
        // The saved day is the one in Clock.Zone, while the time base below comes straight from
        // the UTC time; near midnight the two can fall on different dates.
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(SceneWorld.Now, Clock.Zone).Day, UIManager.Instance.save_day_get);
        Assert.Equal(AppEventTime.ToUnix(SceneWorld.Now), Ultility.common.time_get_url);
    }
}
