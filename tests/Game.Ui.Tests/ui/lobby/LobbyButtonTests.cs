using Engine;
using Game.Economy.Daily;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.InGame;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.lobby;

/// <summary>
/// The lobby's free-coins button and the level's shop button, pressed with the pointer on the
/// real game started headless: a watched sample ad pays 10 coins once and shows them arriving;
/// with no video to show the button stands spent; in a level the shop sells a bundle whose
/// boosters fly to their bar buttons, granted once at the purchase.
/// </summary>
[Collection("Scenes")]
public sealed class LobbyButtonTests
{
    private static Button Named(Component root, string name)
    {
        var found = root.Transform.FindDeep(name)?.GameObject.GetComponent<Button>();
        Assert.True(found != null, "no button \"" + name + "\"");
        return found!;
    }

    private static SceneWorld Lobby(Action<Game.Tests.data.DataFolderScope>? settings = null)
    {
        var world = new SceneWorld(settings);
        world.UntilLobby();
        world.Step(30);
        PopupManager.Instance.CloseAllPopup(false);
        world.Step(2);
        return world;
    }

    [Fact]
    public void TheFreeCoinsButtonPlaysAVideoAndAWatchedOnePaysTenCoinsOnce()
    {
        using var world = Lobby();
        var data = PlayerDataManager.Instance;
        var before = data.Coin;
        var button = Named(SceneLobby.Instant!, "WatchAdsButton");
        Assert.True(button.Interactable);

        world.Click(button);
        var card = EconomyScreensView.Current!.Top<PopupSampleAd>();
        Assert.NotNull(card);
        world.Step(305);
        world.Click(Named(card!, "Button Close"));
        world.Step(3);

        Assert.Equal(before + AdRewardCoins.Coins, data.Coin);
        Assert.IsType<PopupRewardCoins>(PopupManager.Instance.CurrentPopup);
        Assert.True(world.Logged("Closed rewarded from -> Completed True"));

        // The reward popup's coin fly only shows the coins: nothing more arrives with it.
        world.Step(240);
        Assert.Equal(before + AdRewardCoins.Coins, data.Coin);
    }

    [Fact]
    public void WithNoVideoToShowTheFreeCoinsButtonStandsSpentAndTakesNoPress()
    {
        using var world = Lobby(scope => scope.SetEnvironment(Ulvo.AdSettings.KeyAds, "off"));
        var button = (ButtonActiveGameobject)Named(SceneLobby.Instant!, "WatchAdsButton");
        world.Step(2);

        Assert.False(button.Interactable);
        Assert.True(button.ObjDisabledState!.ActiveSelf);
        Assert.False(button.ObjNormalState!.ActiveSelf);
        world.Click(button);
        world.Step(5);
        Assert.Null(EconomyScreensView.Current?.Top<PopupSampleAd>());
        Assert.Null(PopupManager.Instance.CurrentPopup);
    }

    [Fact]
    public void ABundleBoughtInALevelFliesToTheBarAndIsGrantedOnceAtThePurchase()
    {
        using var world = new SceneWorld(level: 25);
        world.UntilLevel(1200);
        world.Runner.StepUntil(() => GameMain.main!.isPlaying && GameMain.main.CanIWait() && PopupManager.Instance.CurrentPopupType != PopupType.PopupGameMessageStart, 900, "the level to take moves");
        world.Step(10);
        PopupManager.Instance.CloseAllPopup(false);
        world.Step(2);
        var data = PlayerDataManager.Instance;
        var bar = CPanelGameUI.Instance.ActiveLayout!.boosterUI;
        var hammer = bar.Single(b => b.boosterType == Booster.BoosterType.Hammer);
        var before = data.BoosterCount[(int)Booster.BoosterType.Hammer];
        var shown = hammer.countText!.Value;

        world.Click(Named(CPanelGameUI.Instance, "ButtonShop"));
        world.Step(40);
        var shop = Assert.IsType<PopupShopCoin>(PopupManager.Instance.CurrentPopup);
        Assert.True(UIManager.Instance.IsCoinBarShown);

        // The bundles are at the foot of the list (as a drag would bring them).
        shop.sc_shop!.VerticalNormalizedPosition = 0f;
        world.Step(5);
        world.Click(Named(shop, "Button Buy 13"));
        var sheet = EconomyScreensView.Current!.Top<PopupTestPurchase>()!;
        world.Step(30);
        world.Click(Named(sheet, "Button Confirm"));

        // Granted (and saved) at the press; the hammer's button shows it only when its fly lands.
        Assert.Equal(before + 1, data.BoosterCount[(int)Booster.BoosterType.Hammer]);
        Assert.True(GameMain.main!.throwingMoveEffectCount >= 1);
        Assert.Equal(shown, hammer.countText.Value);
        world.Runner.StepUntil(() => GameMain.main.throwingMoveEffectCount == 0, 120, "the flies to land");
        Assert.Equal(MapLayout.Number(before + 1), hammer.countText.Value);

        world.Step(240);
        Assert.Equal(before + 1, data.BoosterCount[(int)Booster.BoosterType.Hammer]);
        Assert.False(PopupManager.Instance.IsOpendPopupObject(PopupType.PopupShopCoin));
        Assert.False(UIManager.Instance.IsCoinBarShown);
    }
}
