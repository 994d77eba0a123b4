/*
 * Starts the game through SceneWorld with chosen settings, services and saved state, and counts
 * the frames until the lobby or a level shows. The frame bounds are sums of the waits and fades on
 * the way, at 60 frames a second, so a change to one of those times has to be carried into them.
 * Fake consent and remote services fail, hang or answer from other threads, to show that start-up
 * waits for them only so long. The remaining tests follow where start-up leads: a named level, the
 * first opening, the daily spin, and a resting lobby that allocates nothing.
 */
using Engine;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Tests.services;
using Game.Ui;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Tests.ui.scenes;

/// <summary>Start-up through the game's entry: the loading screen from the first frame, then the lobby taking input within a frame bound, whatever the services do.</summary>
[Collection("Scenes")]
public sealed class StartUpFlowTests
{
    // Ready at frame 61 (the remote values are asked 1 s in), the fade in (0.4 s), the lobby's show, the fade out (0.5 s).
    private const int LocalBound = 61 + 24 + 4 + 31;

    [Theory]
    [InlineData(null, ConsentOutcome.NotRequired)]
    [InlineData("given", ConsentOutcome.Given)]
    [InlineData("refused", ConsentOutcome.Refused)]
    public void TheLobbyTakesInputSoonAfterTheServicesAreReady(string? consent, ConsentOutcome outcome)
    {
        using var world = new SceneWorld(s => s.SetEnvironment(SdkSettings.KeyConsent, consent));

        // The wait runs ten frames past the bound, so a start that is slightly late fails in the
        // range check below, which reports the frame count.
        var frames = world.UntilLobby(LocalBound + 10);

        // LocalBound is 61 + 24 + 4 + 31 = 120 frames. The lower end of 100 catches a lobby that
        // shows without waiting for the remote values or without its fades.
        Assert.InRange(frames, 100, LocalBound);
        Assert.Equal(outcome, UMPManager.Instance!.Outcome);
        Assert.Equal(SceneType.Title, world.Scenes.CurrentSceneType);
        Assert.Equal(SceneType.FirstLoad, world.Scenes.OldSceneType);
        Assert.True(EventSystem.Current is { IsActiveAndEnabled: true });
        Assert.True(UIManager.Instance.IsCoinBarShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(world.Logged("PlayerDataManager.Instance.firstOpenGame === "));

        // The start-up root and its loading screen are gone; the fade is down.
        Assert.Null(SceneFirstLoad.Main);
        Assert.False(world.Scenes.sceneChangeLoading!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The services are given as factories, so a case gets fresh fakes when its test runs and no
    /// state passes from one case to another. The text only names the case.
    /// </summary>
    public static TheoryData<string, Func<IConsentService>, Func<IRemoteServices>> Failures => new()
    {
        { "the remote service is unavailable", () => new FakeConsentService(), () => new FakeRemoteServices { unavailable = true } },
        { "the fetch fails", () => new FakeConsentService(), () => new FakeRemoteServices { fetchStatus = RemoteFetchStatus.Error } },
        { "the fetch never answers", () => new FakeConsentService(), () => new FakeRemoteServices { fetchNever = true } },
        { "the consent form never closes", () => new FakeConsentService { formNever = true }, () => new FakeRemoteServices { fetchNever = true } },
        { "nothing ever answers", () => new FakeConsentService { updateNever = true }, () => new FakeRemoteServices { dependenciesNever = true } },
        { "answers come from other threads", () => new FakeConsentService { fromThread = true }, () => new FakeRemoteServices { fromThread = true, fetchStatus = RemoteFetchStatus.Error } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WhateverTheServicesDoTheLobbyShowsWithinItsBoundWithTheDefaults(string what, Func<IConsentService> consent, Func<IRemoteServices> remote)
    {
        // The wait is cut to 2 s a service, which the frame bounds below are worked out from.
        using var world = new SceneWorld(s => s.SetEnvironment(SdkSettings.KeyServiceWaitSeconds, "2"), consent(), remote());

        // Consent at most 2 s, the values at most 2 s after they were asked: 4 s, then the change.
        var frames = world.UntilLobby((6 * 60) + 60);

        // The upper end is 240 + 5 + 60 = 305 frames, while the wait above allows 420, so a late
        // lobby is reported here with its count.
        Assert.InRange(frames, 100, (4 * 60) + 5 + 60);
        Assert.Equal(SceneType.Title, world.Scenes.CurrentSceneType);
        // These are the values that hold when the remote service delivers none; a changed default
        // has to be changed here too.
        Assert.Equal((0, true, 300f), (Ultility.common.styleBooster, Ultility.common.hide_booster_candy_boom, Ultility.common.timeCappingInterstitalInGame));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(EventSystem.Current is { IsActiveAndEnabled: true }, what);
    }

    [Fact]
    public void TheLoadingScreenIsCompleteBeforeTheFirstFrameAndItsBarFinishesWhenTheServicesAreReady()
    {
        using var world = new SceneWorld();
        var first = world.First!;
        var screen = first.GetComponent<Canvas>()!;

        // Built before any frame: the first frame draws it, with its background and bar.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.Equal(InterfaceLayers.LoadingScreen, screen.SortingOrder);
        Assert.NotNull(first.GetComponentInChildren<RandomBackgroundLoading>());
        Assert.Same(first, world.Scenes.CurrentScene);
        // No frame has run yet: the start-up root is already the current scene, but no change has
        // given it a type.
        Assert.Equal(SceneType.None, world.Scenes.CurrentSceneType);
        Assert.False(UIManager.Instance.IsCoinBarShown);
        world.Step();
        var canvases = new List<Canvas>();
        world.Runner.World.CollectCanvases(canvases);
        Assert.Contains(screen, canvases);

        var loading = first.loading!;
        // readyFrame stays at 0 until start-up is ready, so any positive value ends the wait.
        world.Runner.StepUntil(() => first.readyFrame > 0, 200, "start-up to be ready");
        Assert.True(loading._conditionDone.TrueForAll(done => done));
        // Being ready and having a full bar are two moments: the conditions are met first, and the
        // bar gets up to 15 frames more to catch up.
        world.Runner.StepUntil(() => loading.IsDone, 15, "the bar to fill");
        Assert.False(loading._loadingPopUp!.ActiveSelf);
    }

    [Fact]
    public void ALevelNamedAtTheStartOpensThroughTheLobbyStraightIntoThatLevelAndRaisesTheCurrentLevel()
    {
        using var world = new SceneWorld(level: 4);

        // The route has a second change, from the lobby into the level, so 120 frames are added to
        // the bound of a plain start.
        world.UntilLevel(LocalBound + 120);

        Assert.Equal(4, MapData.main!.gid);
        Assert.Equal(4, PlayerDataManager.Instance.CurrentLevelNo);
        Assert.Equal(SceneType.Game, world.Scenes.CurrentSceneType);

        // The lobby's coin bar does not stay over the board.
        Assert.False(UIManager.Instance.IsCoinBarShown);
        Assert.False(SceneLobby.Instant!.GameObject.ActiveSelf);
        Assert.True(SceneGame.Instant!.GameObject.ActiveSelf);
        Assert.True(GameMain.main!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ALevelTheTablesLackOpensTheLobby()
    {
        using var world = new SceneWorld(level: 99999);

        world.UntilLobby(LocalBound + 10);

        Assert.True(world.Logged("level 99999 is not in the tables"));
        // With no map data set, no level was begun on the way to the lobby.
        Assert.Null(MapData.main);
    }

    [Fact]
    public void TheFirstOpeningGoesFromStartUpThroughTheLobbyStraightIntoTheCurrentLevelWithoutTheDailySpin()
    {
        // The spin is made due on purpose: that it stays away can then only come from this being
        // the first opening.
        using var world = new SceneWorld(firstOpening: true, dailySpinDue: true);
        Assert.True(PlayerDataManager.Instance.firstOpenGame);

        world.UntilLevel(LocalBound + 120);

        Assert.Equal(1, MapData.main!.gid);
        // The flag is cleared by the time the level shows, while the log line checked below still
        // says True, because it was written before the clearing.
        Assert.False(PlayerDataManager.Instance.firstOpenGame);
        Assert.False(world.Logged("the daily spin is offered"));
        Assert.False(PopupManager.Instance.IsOpendPopupObject(PopupType.PopupEventDailySpinReward));
        Assert.True(world.Logged("PlayerDataManager.Instance.firstOpenGame === True"));

        // The next start is not the first opening: the lobby shows.
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerDataManager.KEY_FIRST_OPEN_GAME, 0));
    }

    [Fact]
    public void AReturningPlayersLobbyOnANewDayOffersTheFreeDailySpinWhichTheBackKeyCloses()
    {
        using var world = new SceneWorld(dailySpinDue: true);
        world.UntilLobby();
        world.Step(2);

        Assert.IsType<PopupDailySpinReward>(PopupManager.Instance.CurrentPopup);
        Assert.True(world.Logged("the daily spin is offered"));
        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(2);
        Assert.Null(PopupManager.Instance.CurrentPopup);
    }

    [Fact]
    public void OnceTheLobbyShowsItsFramesAllocateNothing()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // Five seconds of rest let one-time work such as first calls and growing lists finish
        // before the count begins.
        world.Step(300);

        // This counter covers the calling thread alone, so work on other threads cannot disturb
        // the figure and the check can ask for exactly zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;

        Assert.True(perFrame == 0, perFrame + " bytes a frame");
    }
}
