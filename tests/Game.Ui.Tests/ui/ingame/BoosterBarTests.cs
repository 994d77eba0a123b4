/*
 * Plays level 40 in a full scene and checks what arming, using and cancelling a booster does to
 * the stock, the button's ring, the guide and the popups. PlayLevel brings the game to a state
 * where a move is possible, with two of each booster in stock. A test then clicks a bar button and
 * waits for IsAiming before going on, since a tap or key sent earlier would not meet an aiming
 * booster. From there the booster is either spent on a cell, leaving one, or let go by the back
 * key or the gear, leaving two.
 */
using Engine;
using Game.Board;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Ultility;
using BT = Game.Pieces.Booster.BoosterType;

namespace Game.Tests.ui.ingame;

/// <summary>The level screen's booster bar, pressed and aimed with the pointer in the started game.</summary>
[Collection("Scenes")]
public class BoosterBarTests
{
    /// <summary>
    /// Returns a started level that the caller must dispose. The stock of two lets a test tell a
    /// spent booster (1) from an untouched one (2).
    /// </summary>
    private static SceneWorld PlayLevel()
    {
        var world = new SceneWorld(level: 40);
        world.UntilLevel();
        var player = PlayerDataManager.Instance;
        for (var i = 0; i < player.BoosterCount.Length; i++)
        {
            player.BoosterCount[i] = 2;
        }

        // Offers that open at a level's start are closed as a player would.
        for (var i = 0; i < 10; i++)
        {
            // Each round waits for either a popup or a board ready for a move. A popup is answered
            // and the wait repeats, for at most ten rounds; with no popup the loop ends.
            world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup != null || AutoPlayer.ReadyForMove(GameMain.main!), 1200, "the level to start");
            if (PopupManager.Instance.CurrentPopup is not { } popup)
            {
                break;
            }

            AutoPlayer.AnswerAsPlayer(popup);
        }

        world.Step(5);
        return world;
    }

    /// <summary>
    /// Key down and key up fall in separate steps so the game sees a press followed by a release,
    /// and three more steps give the reaction time to show.
    /// </summary>
    private static void BackKey(SceneWorld world)
    {
        world.Runner.Input.KeyDown(KeyCode.Escape);
        world.Step();
        world.Runner.Input.KeyUp(KeyCode.Escape);
        world.Step(3);
    }

    /// <summary>
    /// Looks in the portrait layout; Single throws unless exactly one button carries the type.
    /// </summary>
    private static InGameBoosterButton BarButton(BT type) =>
        CPanelGameUI.Instance.varPortrait!.boosterUI.Single(b => b.boosterType == type);

    [Fact]
    public void EveryBarButtonCarriesItsBoosterAndThePressedHammerTakesTheTappedPiece()
    {
        using var world = PlayLevel();
        var bar = CPanelGameUI.Instance.varPortrait!.boosterUI;
        Assert.NotEmpty(bar);
        // The component on the button and the one found by type must be the same object, or arming
        // through one would not show on the other.
        Assert.All(bar, b => Assert.Same(b.GetComponent<Booster>(), Booster.Find(b.boosterType)));

        var hammer = BarButton(BT.Hammer);
        world.Click(hammer.button!);
        var booster = hammer.GetComponent<Booster>()!;
        world.Runner.StepUntil(() => booster.IsAiming, 120, "the hammer to take a tap");
        Assert.True(hammer.selectRing!.ActiveSelf);
        Assert.True(CPanelGameUI.Instance.BoosterGuide!.GameObject.ActiveSelf);

        var board = BoardManager.main!;
        var cell = board.GetSlot(4, 4)!;
        // The hammer needs something to hit, so an empty cell fails here and not later as a
        // timeout.
        Assert.NotNull(cell.GetChip());
        var camera = ControlAssistant.main!.controlCamera ?? Camera.Main!;
        // The pointer works in screen pixels, so the cell's world position goes through the camera
        // that board control uses, or the main camera if it has none.
        var p = camera.WorldToScreenPoint(cell.Transform.Position);
        world.Runner.Input.Click(new System.Numerics.Vector2(p.X, p.Y));
        // Waits for the booster to finish and also for the turn it set off, because pieces keep
        // falling after the hit.
        world.Runner.StepUntil(() => Booster.Active == null && GameMain.main!.isTurnResultEnd && GameMain.main.CanIWait(), 2400, "the board to rest");

        Assert.Equal(1, PlayerDataManager.Instance.BoosterCount[(int)BT.Hammer]);
        Assert.False(hammer.selectRing.ActiveSelf);
        Assert.False(CPanelGameUI.Instance.BoosterGuide.GameObject.ActiveSelf);
        // The stock is already down to 1; the label gets two more steps before it is compared.
        world.Step(2);
        Assert.Equal("1", hammer.countText!.Value);
    }

    [Fact]
    public void TheBackKeyDisarmsTheArmedBoosterWithoutAskingToQuit()
    {
        using var world = PlayLevel();
        var bomb = BarButton(BT.VBomb);
        world.Click(bomb.button!);
        var booster = bomb.GetComponent<Booster>()!;
        world.Runner.StepUntil(() => booster.IsAiming, 120, "the bomb to take a tap");

        BackKey(world);

        Assert.False(booster.onSelect);
        Assert.Equal(BT.NONE, common.boosterUsed);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal(2, PlayerDataManager.Instance.BoosterCount[(int)BT.VBomb]);

        // A second press of the back key, with nothing armed, asks to quit the level.
        BackKey(world);
        Assert.Equal(PopupType.PopupGameQuit, PopupManager.Instance.CurrentPopupType);
    }

    /// <summary>The gear pressed while a booster aims: the booster lets go (nothing spent) and the settings open.</summary>
    [Fact]
    public void TheGearDisarmsTheArmedBoosterAndOpensTheSettings()
    {
        using var world = PlayLevel();
        var hammer = BarButton(BT.Hammer);
        world.Click(hammer.button!);
        var booster = hammer.GetComponent<Booster>()!;
        world.Runner.StepUntil(() => booster.IsAiming, 120, "the hammer to take a tap");

        // Matches by name among the buttons on show; none or several would make Single throw.
        var gear = CPanelGameUI.Instance.GetComponentsInChildren<Button>().Single(b => b.Name == "ButtonOption" && b.GameObject.ActiveInHierarchy);
        world.Click(gear);

        Assert.False(booster.onSelect);
        Assert.Equal(BT.NONE, common.boosterUsed);
        Assert.False(hammer.selectRing!.ActiveSelf);
        Assert.Equal(PopupType.PopupSetting, PopupManager.Instance.CurrentPopupType);
        Assert.Equal(2, PlayerDataManager.Instance.BoosterCount[(int)BT.Hammer]);
    }
}
