/*
 * Plays level 1 in a scene world and works the settings, quit and game-over popups, checking where
 * the player lands and what was charged. InLevel boots to the lobby, sets the balance, starts the
 * level and returns once it is playable; the tests then open a popup, answer it and wait for the
 * outcome. What they check lives in singletons such as PlayerDataManager, PopupManager and
 * ManagerScenePlay, so the world has to be built before they are read. A test that alters the item
 * table must put the row back itself.
 */
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Play;
using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.popups;

/// <summary>The level popups' answers where a wrong one would strand or overcharge the player, each clicked as a player would.</summary>
[Collection("Scenes")]
public sealed class LevelPopupFaultTests
{
    private static SceneWorld InLevel(int coins = 500)
    {
        var world = new SceneWorld();
        world.UntilLobby();
        var data = PlayerDataManager.Instance;
        // IncreaseCoin adds, so the difference is passed to land exactly on the wanted balance; it
        // is negative when the player starts with more than that.
        data.IncreaseCoin(coins - data.Coin);
        var start = LevelLoop.OpenFromLobby(world, 1);
        LevelLoop.Click(world, start.buttonPlay!);
        world.UntilLevel();
        LevelLoop.UntilPlayable(world);
        return world;
    }

    private static PopupSetting OpenSettingsInLevel(SceneWorld world)
    {
        // The name alone is not enough: the button must also be active, or a hidden one of the
        // same name could be clicked.
        var gear = GameObject.FindObjectsOfType<Button>().Find(b => b.Name == "ButtonOption" && b.IsActiveAndEnabled)!;
        LevelLoop.Click(world, gear.GameObject);
        // The popup can be current before it counts as shown, so both are awaited, for at most 120
        // frames, before the caller clicks inside it.
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupSetting p && LevelLoop.IsShown(p), 120, "the settings");
        return (PopupSetting)PopupManager.Instance.CurrentPopup!;
    }

    /// <summary>
    /// The same click runs under both scene types, so the home button's way out cannot hang on
    /// CurrentSceneType: each time the player must reach the lobby with no quit asked of the
    /// platform.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game)]
    [InlineData(SceneType.Title)]
    public void HomeInsideALevelGoesBackToTheLobbyAndDoesNotQuitTheGame(SceneType type)
    {
        using var world = InLevel();

        // A level switched to inside the menu scene keeps the title's type.
        world.Scenes.CurrentSceneType = type;
        var settings = OpenSettingsInLevel(world);
        Assert.True(settings.buttonHome!.ActiveInHierarchy);
        Assert.True(settings.buttonLeaveLevel!.ActiveInHierarchy);

        LevelLoop.Click(world, settings.buttonHome);
        world.UntilLobby(300);

        Assert.False(((NullPlatformServices)Application.Platform).QuitRequested);
        Assert.False(ManagerScenePlay.Instant.statusIngame);
        Assert.Equal(-1, AppEventManager.m_TempBox.didPlayerQuit);
        // Walking out of level 1 is not a win, so the current level stays 1.
        Assert.Equal(1, PlayerDataManager.Instance.CurrentLevelNo);
    }

    [Theory]
    [InlineData(SceneType.Game)]
    [InlineData(SceneType.Title)]
    public void LeaveLevelAsksTheQuitQuestionWhoseQuitGoesBackToTheLobby(SceneType type)
    {
        using var world = InLevel();
        world.Scenes.CurrentSceneType = type;
        var settings = OpenSettingsInLevel(world);

        LevelLoop.Click(world, settings.buttonLeaveLevel!);
        // Unlike Home, this button only opens a question; the level ends when its OK is pressed,
        // which is why the test waits for that popup first.
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupGameQuit p && LevelLoop.IsShown(p), 120, "the quit question");
        PopupManager.Instance.CurrentPopup!.Press(PopupButtonRole.OK);
        world.UntilLobby(300);

        Assert.False(ManagerScenePlay.Instant.statusIngame);
        Assert.False(ManagerScenePlay.Instant.GamePlayUI!.ActiveSelf);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal(-1, AppEventManager.m_TempBox.didPlayerQuit);
    }

    [Fact]
    public void TheLobbysSettingsHaveNoWayOutOfALevelAndTheirRateAndSupportButtonsAnswer()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var popup = (PopupSetting)PopupManager.Instance.Open(PopupType.PopupSetting)!;
        world.Step(40);

        // Opened from the lobby there is no level to leave, so the two buttons that are active
        // inside a level must be off here.
        Assert.False(popup.buttonHome!.ActiveSelf);
        Assert.False(popup.buttonLeaveLevel!.ActiveSelf);
        popup.OnPressSupport();
        Assert.True(world.Logged("ButtonLinkToCSUrl.OnPressButton: no support address"));
        popup.OnPressRate();
        world.Step(2);
        // Either answer will do: the game's own rating popup, or the services library's one being
        // visible.
        Assert.True(PopupManager.Instance.CurrentPopupType == PopupType.PopupRating || Ulvo.Ulvo3rdLib.Instant!._popupRate is { ActiveInHierarchy: true });
    }

    [Fact]
    public void WithoutTheItemRowTheFiveMovesCostTheBuiltInPriceAndAreNeverFree()
    {
        using var world = InLevel();
        var shop = ServerDataTable.Instance.m_dicTableItemShop;
        // Taking the row out forces the built-in price; the out variable keeps it so that the
        // finally block can restore it even when an assertion fails.
        shop.Remove(PopupGameOver.MovesItemId, out var row);
        try
        {
            var over = LevelLoop.RunOutOfMoves(world);
            Assert.Equal("90", over.TextCostValue!.Value);
            // The coin cost must be visible as well as priced, so a missing row cannot turn the
            // offer into a free one.
            Assert.True(over.ObjCostCoin!.ActiveSelf);
            LevelLoop.Click(world, over.ObjNormalButton!);

            // InLevel's default 500 coins less the built-in 90 leave 410.
            Assert.Equal(410, PlayerDataManager.Instance.Coin);
            Assert.Equal(PopupGameOver.ContinueMoves, GameMain.main!.moveCount);
            Assert.True(world.Logged("PopupGameOver.MovesRow: the item table has no row 6; the built-in price 90 is used"));
        }
        finally
        {
            // The tables are the run's: the next test finds them whole.
            if (row != null)
            {
                shop[PopupGameOver.MovesItemId] = row;
            }
        }
    }

    [Fact]
    public void TooFewCoinsOpenTheCoinShopOverTheGameOverPopupWhichStays()
    {
        // 40 coins do not cover the price of the moves, so the click has to lead to the shop
        // instead of a purchase.
        using var world = InLevel(coins: 40);
        var over = LevelLoop.RunOutOfMoves(world);

        LevelLoop.Click(world, over.ObjNormalButton!);
        world.Step(10);

        // A refused purchase changes nothing: the balance is still 40 and the moves still 0, while
        // the game-over popup stays active beneath the shop, so the player can come back to it.
        Assert.Equal(40, PlayerDataManager.Instance.Coin);
        Assert.Equal(PopupType.PopupShopCoin, PopupManager.Instance.CurrentPopupType);
        Assert.True(over.GameObject.ActiveInHierarchy);
        Assert.Equal(0, GameMain.main!.moveCount);
        Assert.Equal(CoinCategory.Move, AppEventManager.m_TempBox.coinCategory);
    }
}
