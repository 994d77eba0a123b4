/*
 * Exercises the in-game boosters on small text-picture boards: what they clear, what they spend
 * and report, and when they refuse. Nearly every test opens a BoosterWorld, which starts a level
 * with twenty moves and, by default, two of each booster; it then presses a booster through
 * UseBooster, taps a cell if the booster needs aiming, and waits for the board to rest before
 * reading it. Stock, coins and shop table must be in place before UseBooster, because that call
 * chooses between arming, buying and opening a popup. Much of what is read back lives in
 * singletons and statics, such as PlayerDataManager, PopupManager, AppEventManager and
 * common.boosterUsed.
 */
using Engine;
using Game.Analytics;
using Game.Board;
using Game.Data;
using Game.Economy;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Game.Tests.board;
using Game.Ui;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Ultility;
using BT = Game.Pieces.Booster.BoosterType;

namespace Game.Tests.pieces;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, since two
/// levels running in parallel would write the same static player, popup and booster state.
/// </summary>
[Collection("Scenes")]
public class BoosterTests
{
    // Five by five plain pieces in four colours with no line and one move (the bottom row's third
    // piece to the right); no cell generates, so what a booster clears stays clear.
    private const string Plain =
        "N1 N2 N3 N4 N1\n" +
        "N3 N4 N1 N2 N3\n" +
        "N1 N2 N3 N4 N1\n" +
        "N3 N4 N1 N2 N3\n" +
        "N1 N1 N2 N1 N4";

    /// <summary>
    /// Cells are counted from the bottom left, while the picture lists its top row first, so y = 4
    /// is the top row. The last argument names the shape that must clear: the row bomb at (1, 4)
    /// covers all of y = 4, the column bomb at (3, 2) all of x = 3, and "all" falls through to the
    /// default arm of Reached.
    /// </summary>
    [Theory]
    [InlineData(BT.Hammer, 2, 4, "cell")]
    [InlineData(BT.HBomb, 1, 4, "row")]
    [InlineData(BT.VBomb, 3, 2, "column")]
    [InlineData(BT.CandyPack, 2, 2, "all")]
    public void EachAimedBoosterClearsItsCellsSpendsOneAndNoMove(BT type, int x, int y, string reach)
    {
        using var w = new BoosterWorld(Plain);
        bool Reached(int cx, int cy) => reach switch
        {
            "cell" => cx == x && cy == y,
            "row" => cy == y,
            "column" => cx == x,
            _ => true,
        };

        // Keeps the piece objects as well as their cells, so that the check at the end can ask
        // each original piece whether it left the board. Plain fills every cell, which is why the
        // null-forgiving read holds.
        var before = new Dictionary<(int, int), Chip>();
        foreach (var cell in w.Board.slots.Values)
        {
            before[(cell.x, cell.y)] = cell.GetChip()!;
        }

        var crushed = new HashSet<(int, int)>();
        // The watcher is a static hook, so it has to be cleared in the finally, or the next test's
        // crushes would land in this set. Crushes that leave the piece alone, or that name
        // coordinates without a cell, are not counted.
        PieceBoard.CrushWatcher = c =>
        {
            if (c.includeCrushChip && w.Board.GetSlot(c.x, c.y) != null)
            {
                crushed.Add((c.x, c.y));
            }
        };
        try
        {
            w.Use(type, x, y);
        }
        finally
        {
            PieceBoard.CrushWatcher = null;
        }

        // The line bombs' waves pass every other cell of the line; the tapped cell is the bomb's own.
        var expected = before.Keys.Where(k => Reached(k.Item1, k.Item2) && !(type is BT.HBomb or BT.VBomb && k == (x, y))).ToHashSet();
        // Compares as sets, so neither the order of the wave nor a repeated hit matters. For the
        // row bomb at (1, 4) the expected cells are x = 0, 2, 3 and 4 of the top row.
        Assert.True(expected.SetEquals(crushed), "crushed " + string.Join(" ", crushed.OrderBy(k => k)));
        // Here the tapped cell counts too, unlike in the crushed set: the piece under a line bomb
        // must also be gone. A null parentSlot is how a piece shows that it no longer sits in a
        // cell.
        foreach (var (at, chip) in before)
        {
            if (Reached(at.Item1, at.Item2))
            {
                Assert.True(chip.parentSlot == null, "the piece at " + at + " is still on the board");
            }
        }

        // A use costs one booster (2 - 1 = 1) and leaves the twenty moves alone.
        Assert.Equal(BoosterWorld.Moves, w.Game.moveCount);
        Assert.Equal(1, BoosterWorld.Count(type));
        Assert.Equal(new[] { type }, AppEventManager.m_TempBox.listUsedBoosterOrder);
        Assert.True(w.Game.IsUseBooster);
        // Once the use is over, nothing may stay armed and each hold on play must have been
        // released. A hold count left above zero would keep the bar refusing, as the "held" case
        // further down shows.
        Assert.Equal(Booster.BoosterType.NONE, common.boosterUsed);
        Assert.False(BoosterMagicHammer.isMagicHammerUsing);
        Assert.Equal(0, w.Game.PlayHoldCount);
    }

    /// <summary>
    /// A top cell has nothing above it to fall in and no cell generates, so the hole stays where
    /// the hammer struck and the whole picture can be compared.
    /// </summary>
    [Fact]
    public void TheHammerOnATopCellLeavesJustThatCellEmpty()
    {
        using var w = new BoosterWorld(Plain);
        w.Use(BT.Hammer, 2, 4);
        Assert.Equal(BoardColourPicture.Emptied(w.Start, (x, y) => x == 2 && y == 4), w.BoardColours());
    }

    [Fact]
    public void TheShuffleRearrangesTheSamePiecesWithAMoveSpendsOneAndNoMove()
    {
        using var w = new BoosterWorld(Plain);
        // The shuffle has no cell to aim at: pressing it is the whole use, so the test waits with
        // Rest and does not go through Use, which waits for aiming.
        BoosterWorld.B(BT.Shuffle).UseBooster(false);
        w.Rest();

        var after = w.BoardColours();
        Assert.NotEqual(w.Start, after);
        // Different pictures with equal sorted characters mean that the pieces changed places and
        // none was added, lost or recoloured.
        Assert.Equal(Sorted(w.Start), Sorted(after));
        Assert.NotEmpty(w.Game.FindMoves());
        Assert.Equal(BoosterWorld.Moves, w.Game.moveCount);
        Assert.Equal(1, BoosterWorld.Count(BT.Shuffle));
        Assert.Equal(new[] { BT.Shuffle }, AppEventManager.m_TempBox.listUsedBoosterOrder);
    }

    [Theory]
    [InlineData(BT.Hammer)]
    [InlineData(BT.HBomb)]
    [InlineData(BT.VBomb)]
    [InlineData(BT.CandyPack)]
    [InlineData(BT.Shuffle)]
    public void OnItsUnlockLevelEveryUseIsFreeAndUnreported(BT type)
    {
        // The player stands exactly on the booster's unlock level, where uses are free. Two uses
        // show that the second one is free as well.
        using var w = new BoosterWorld(Plain, playerLevel: Booster.UnlockLevelOf(type));
        for (var i = 0; i < 2; i++)
        {
            if (type == BT.Shuffle)
            {
                BoosterWorld.B(type).UseBooster(false);
                w.Rest();
            }
            else
            {
                // Taps (0, 4) and then (2, 3). The second cell is in another row and column, so
                // the hammer or a line bomb is not aimed at a cell that its first use already
                // cleared.
                w.Use(type, 2 * i, 4 - i);
            }
        }

        // Both uses leave the stock at two and add nothing to the reported order, yet the game
        // still notes that a booster was used.
        Assert.Equal(2, BoosterWorld.Count(type));
        Assert.Empty(AppEventManager.m_TempBox.listUsedBoosterOrder);
        Assert.True(w.Game.IsUseBooster);
        Assert.Equal(BoosterWorld.Moves, w.Game.moveCount);
    }

    [Fact]
    public void BelowItsUnlockLevelABoosterDoesNothing()
    {
        using var w = new BoosterWorld(Plain, playerLevel: 1);
        // Covers both kinds of booster: one that would wait for a tap and one that would act at
        // once.
        foreach (var type in new[] { BT.Hammer, BT.Shuffle })
        {
            BoosterWorld.B(type).UseBooster(false);
            // Thirty frames give a booster that started by mistake time to show in the state or on
            // the board.
            w.Step(30);
            Assert.Equal(BT.NONE, common.boosterUsed);
            Assert.Null(Booster.Active);
        }

        Assert.Equal(w.Start, w.BoardColours());
    }

    /// <summary>
    /// Each row makes the board busy in one way only. The level was ready before, so the refusal
    /// can be put down to that one state.
    /// </summary>
    [Theory]
    [InlineData("swap", BT.Hammer)]
    [InlineData("swap", BT.Shuffle)]
    [InlineData("falling", BT.HBomb)]
    [InlineData("held", BT.CandyPack)]
    [InlineData("turn", BT.VBomb)]
    [InlineData("turn", BT.Shuffle)]
    [InlineData("result", BT.Hammer)]
    [InlineData("factory", BT.Hammer)]
    public void TheBarRefusesWhileTheBoardIsBusy(string busy, BT type)
    {
        using var w = new BoosterWorld(Plain);
        var g = w.Game;
        switch (busy)
        {
            // The states are set by hand, without playing a real swap or fall, which keeps the
            // other conditions at rest.
            case "swap": g.animate++; break;
            case "falling": g.gravity++; break;
            case "held": g.HoldPlay(g); break;
            case "turn": g.isTurnResultEnd = false; break;
            case "result": g.isGameResult = true; break;
            case "factory": g.canBombCandyFactory = true; break;
        }

        // Pressed without a Step after the state was set, so no update of the level can change
        // that state before the booster looks at it.
        BoosterWorld.B(type).UseBooster(false);
        Assert.Equal(BT.NONE, common.boosterUsed);
        Assert.Null(Booster.Active);
        // A refusal must leave no trace: no guide on screen, nothing armed and the stock still at
        // two.
        Assert.False(CPanelGameUI.Instance.BoosterGuide!.GameObject.ActiveSelf);
        Assert.Equal(2, BoosterWorld.Count(type));
    }

    [Fact]
    public void ArmedTheBoosterShowsItsGuideAndTheBoardTakesNoSwap()
    {
        using var w = new BoosterWorld(Plain);
        var hammer = w.Arm(BT.Hammer);
        var guide = Assert.IsType<InGameUIBoosterUsingGuide>(Booster.SharedGuide);
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.Equal("Select a Fruit or an Obstacle you want removed!", guide.textGuide!.Value);
        // Only the armed booster's own button stays pressable, so that it can be pressed again to
        // disarm. With uiIndex 0 the expected array would be true followed by false for the rest.
        Assert.Equal(
            Enumerable.Range(0, guide.boosterButtons.Count).Select(i => i == hammer.uiIndex).ToArray(),
            guide.boosterButtons.Select(b => b.Interactable).ToArray());
        Assert.Equal(BT.Hammer, common.boosterUsed);
        Assert.True(BoosterMagicHammer.isMagicHammerUsing);

        // A drag over the board presses no piece while the hammer waits.
        var from = w.ScreenOf(1, 1);
        // The press gets a frame of its own before the pointer moves, so that the board's input
        // sees a press and then a drag of 40 upwards.
        w.World.Runner.Input.Press(from);
        w.Step();
        w.World.Runner.Input.PointerMove(from + new System.Numerics.Vector2(0, 40));
        w.Step();
        Assert.Null(ControlAssistant.main!.pressedChip);
        Assert.False(AnimationAssistant.main!.Swaping);
    }

    [Fact]
    public void PressingAnArmedBoosterAgainDisarmsIt()
    {
        using var w = new BoosterWorld(Plain);
        var rocket = w.Arm(BT.HBomb);
        // The same entry point works as a toggle: the first call armed the rocket, this one puts
        // it away.
        rocket.UseBooster(false);
        w.Step(10);
        Assert.False(rocket.onSelect);
        Assert.Equal(BT.NONE, common.boosterUsed);
        Assert.False(CPanelGameUI.Instance.BoosterGuide!.GameObject.ActiveSelf);
        // A tap after disarming must do nothing. Sixty frames are enough for a rocket that was
        // still live to change the picture.
        w.Tap(1, 1);
        w.Step(60);
        Assert.Equal(w.Start, w.BoardColours());
        Assert.Equal(2, BoosterWorld.Count(BT.HBomb));
    }

    [Theory]
    [InlineData(BT.Hammer)]
    [InlineData(BT.VBomb)]
    [InlineData(BT.CandyPack)]
    public void EscapeDisarmsTheArmedBoosterAndDoesNotAskToQuit(BT type)
    {
        using var w = new BoosterWorld(Plain);
        var b = w.Arm(type);
        w.World.Runner.Input.Tap(KeyCode.Escape);
        w.Step();

        // The level's own back key comes after the booster's in the frame; it must find nothing left to do.
        if (Input.BackKeyDown)
        {
            // Plays the part of the level's back-key handler, and only if the key still reads as
            // down after the booster's turn. With nothing armed this call opens the quit popup, so
            // a key left unconsumed would make the null check on CurrentPopup fail.
            w.Game.OnPressButtonExit();
        }

        w.Step(5);
        Assert.False(b.onSelect);
        Assert.Equal(BT.NONE, common.boosterUsed);
        Assert.False(BoosterMagicHammer.isMagicHammerUsing);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        // Checks that the booster is truly disarmed and not just hidden: a tap on a filled cell
        // changes nothing and costs nothing.
        w.Tap(2, 2);
        w.Step(60);
        Assert.Equal(w.Start, w.BoardColours());
        Assert.Equal(2, BoosterWorld.Count(type));
    }

    [Fact]
    public void TheLevelsBackKeyDisarmsFirstAndAsksToQuitOnlyWhenNothingIsArmed()
    {
        using var w = new BoosterWorld(Plain);
        var b = w.Arm(BT.Hammer);
        // The same call has two outcomes, depending on whether a booster is armed. The first press
        // puts the hammer away and opens no popup; the second finds nothing armed and asks to
        // quit.
        w.Game.OnPressButtonExit();
        Assert.False(b.onSelect);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        w.Game.OnPressButtonExit();
        Assert.Equal(PopupType.PopupGameQuit, PopupManager.Instance.CurrentPopupType);
    }

    /// <summary>
    /// Each token goes into cell (2, 4), the middle of the top row, and is tapped with the given
    /// booster. The last two rows are the counterpart: blocks that the booster does accept.
    /// </summary>
    [Theory]
    [InlineData("N1D", BT.Hammer, false)]
    [InlineData("N1O", BT.Hammer, false)]
    [InlineData("candy", BT.Hammer, false)]
    [InlineData("N1H", BT.HBomb, false)]
    [InlineData("N1B", BT.VBomb, false)]
    [InlineData("O6", BT.HBomb, false)]
    [InlineData("O2.1", BT.Hammer, true)]
    [InlineData("N1:O1", BT.VBomb, true)]
    public void ARefusedCellShowsTheMarkKeepsTheBoosterArmedAndSpendsNothing(string token, BT type, bool accepted)
    {
        // "candy" is not a picture token, so that case starts from a plain N3, which is swapped
        // for a candy piece once the level stands.
        using var w = new BoosterWorld(WithTop(token == "candy" ? "N3" : token));
        if (token == "candy")
        {
            var cell = w.Board.GetSlot(2, 4)!;
            // The old piece has to leave the cell before the candy is made in it. UntilReady then
            // lets the board settle, as arming is refused while it is busy.
            cell.GetChip()?.HideChip(false);
            Assert.NotNull(w.Board.GetNewCandyChip(2, 4, cell.Transform.Position, false));
            w.World.UntilReady();
        }

        var b = w.Arm(type);
        w.Tap(2, 4);
        w.Step(2);
        // An accepted tap only needs to show that the booster was spent. The checks below are for
        // refusals and would fail here.
        if (accepted)
        {
            w.Rest();
            Assert.Equal(1, BoosterWorld.Count(type));
            return;
        }

        // The mark must be up two frames after the tap and gone forty frames later, while the
        // booster goes on aiming throughout, so the player can pick another cell without pressing
        // the button again.
        Assert.True(b.IsAiming);
        Assert.True(FailMarkShown());
        w.Step(40);
        Assert.False(FailMarkShown());
        Assert.True(b.IsAiming);
        Assert.Equal(2, BoosterWorld.Count(type));
        Assert.Equal(BoosterWorld.Moves, w.Game.moveCount);
    }

    [Fact]
    public void ARocketOnABlockerThatSurvivesTheHitStillFiresAndTheBlockerStays()
    {
        // A three-layer crunchy block in the top row: one hit leaves two layers.
        using var w = new BoosterWorld(WithTop("O2.3"));
        w.Use(BT.HBomb, 2, 4);

        // The same block must still hold the cell and must not be on its way out; one hit of its
        // three layers is not enough to destroy it.
        var crunky = Assert.IsType<Crunky>(w.Board.GetSlot(2, 4)!.block);
        Assert.False(crunky.destroying);
        // The row is empty on both sides of the blocker, so the blocker did not stop the wave.
        Assert.Equal(BoardColourPicture.Emptied(w.Start, (x, y) => y == 4), w.BoardColours());
        Assert.Equal(1, BoosterWorld.Count(BT.HBomb));
    }

    [Theory]
    [InlineData(BT.Hammer)]
    [InlineData(BT.CandyPack)]
    public void ABoosterOnANearlyFullFactoryThrowsSixDropsNotNine(BT type)
    {
        // A red factory one hit short of full among pieces of other colours; the top row generates.
        var picture =
            "N2:G N3:G N4:G N5:G N6:G\n" +
            "N3 N4 N5 N6 N2\n" +
            "N4 N5 O3.1 N2 N3\n" +
            "N5 N6 N2 N3 N4\n" +
            "N6 N2 N3 N4 N5";
        using var w = new BoosterWorld(picture);
        var factory = Assert.IsType<CandyFactory>(w.Board.GetSlot(2, 2)!.block);
        // A factory needs three steps and takes at most one per crush event, so EventCounter opens
        // a new event before each hit: 3, 2, 1.
        for (var i = 0; i < 2; i++)
        {
            w.Game.EventCounter();
            factory.BlockCrush(1, -1);
        }

        Assert.Equal(1, factory.needCreateCandyCount);
        // Opens one more event, so that the booster's hit is not taken for part of the last one
        // and ignored.
        w.Game.EventCounter();
        var drops = 0;
        var inFlight = new List<GameObject>();
        var b = w.Arm(type);
        w.Tap(2, 2);
        // The condition also does the counting. At each check, a drop that was not in the list at
        // the previous check counts as new. Only the previous list is kept, so an object that
        // leaves the list and returns later counts again.
        w.World.Runner.StepUntil(() =>
        {
            foreach (var d in factory.listObjDropEffect)
            {
                if (!inFlight.Contains(d))
                {
                    drops++;
                }
            }

            inFlight.Clear();
            inFlight.AddRange(factory.listObjDropEffect);
            // All of these must hold together: the booster can be finished while the factory is
            // still spewing or its drops are still in the air.
            return Booster.Active == null && w.Game.isTurnResultEnd && w.Game.CanIWait() && w.Game.completeBombCandyFactory
                && w.Game.SpewingCandyFactoryCount == 0 && factory.listObjDropEffect.Count == 0;
        }, 3000, "the factory to finish");

        // A factory filled by ordinary hits turns three pieces (see CandyFactoryTests), so six is
        // two such helpings and nine would be a third.
        Assert.Equal(6, drops);
        Assert.False(b.onSelect);
    }

    [Fact]
    public void TheHammerPutsAPastryBagOutOfActionWithoutStunningIt()
    {
        using var w = new BoosterWorld(WithTop("O6"));
        var bag = Assert.IsType<PastryBag>(w.Board.GetSlot(2, 4)!.block);
        w.Use(BT.Hammer, 2, 4);
        // Crushed and stunned are separate flags on the bag. The hammer sets the first and must
        // leave the second alone, and afterwards the bag no longer offers itself to the hammer.
        Assert.True(bag.isCrushed);
        Assert.False(bag.isStunned);
        Assert.False(bag.EnableBoosterHammer);
    }

    [Fact]
    public void TheHammerStopsASlimeBodyForGoodWithoutStunningIt()
    {
        using var w = new BoosterWorld(WithTop("O9"));
        var slime = Assert.IsType<GreenSlimeParent>(w.Board.GetSlot(2, 4)!.block);
        w.Use(BT.Hammer, 2, 4);
        Assert.True(slime.isCrushed);
        // CanBreeding still reads true after the hammer, so the stop shows in isCrushed. Code that
        // looks at CanBreeding alone would not notice it.
        Assert.True(slime.CanBreeding);
    }

    [Fact]
    public void AShuffleBoughtWithNoneLeftIsCountedAsAShuffleAndCostsThreeCoins()
    {
        using var w = new BoosterWorld(Plain);
        var player = PlayerDataManager.Instance;
        // The stock array is indexed by the numeric value of the booster type.
        player.BoosterCount[(int)BT.Shuffle] = 0;
        player.Coin = 10;
        var earned = new List<(BT Type, ItemEarnedBy By, int Count)>();
        var before = EconomyEvents.InGameItemEarned;
        // Replaces the static handler for the length of the use; the finally puts the earlier one
        // back, so later tests do not report into this list.
        EconomyEvents.InGameItemEarned = (t, by, n, _, _) => earned.Add((t, by, n));
        try
        {
            BoosterWorld.B(BT.Shuffle).UseBooster(false);
            w.Rest();
        }
        finally
        {
            EconomyEvents.InGameItemEarned = before;
        }

        Assert.Equal(new[] { (BT.Shuffle, ItemEarnedBy.Purchased_with_Coins, 1) }, earned);
        // Ten coins less the price of three leaves seven. The bought shuffle is used at once, so
        // the stock goes 0, 1, 0. The hammer count is checked to show that the purchase was not
        // booked under another type.
        Assert.Equal(7, player.Coin);
        Assert.Equal(0, BoosterWorld.Count(BT.Shuffle));
        Assert.Equal(2, BoosterWorld.Count(BT.Hammer));
        Assert.NotEqual(w.Start, w.BoardColours());
        Assert.Equal(BoosterWorld.Moves, w.Game.moveCount);
    }

    [Fact]
    public void OnItsUnlockLevelAShuffleWithNoneLeftIsStillBoughtAndTheBoughtOneStays()
    {
        using var w = new BoosterWorld(Plain, playerLevel: Booster.UnlockLevelOf(BT.Shuffle));
        var player = PlayerDataManager.Instance;
        player.BoosterCount[(int)BT.Shuffle] = 0;
        player.Coin = 5;
        BoosterWorld.B(BT.Shuffle).UseBooster(false);
        w.Rest();

        // The purchase is still paid for (5 - 3 = 2), but the use is free on this level, so the
        // bought shuffle stays in stock: 0 + 1 - 0 = 1.
        Assert.Equal(2, player.Coin);
        Assert.Equal(1, BoosterWorld.Count(BT.Shuffle));
        Assert.NotEqual(w.Start, w.BoardColours());
    }

    /// <summary>
    /// Two coins is one short of the price, and zero is the empty purse. Neither may be partly
    /// spent.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void AShuffleWithoutTheCoinsOpensTheCoinShopAndTakesNothing(int coins)
    {
        using var w = new BoosterWorld(Plain);
        var player = PlayerDataManager.Instance;
        player.BoosterCount[(int)BT.Shuffle] = 0;
        player.Coin = coins;
        BoosterWorld.B(BT.Shuffle).UseBooster(false);
        w.Step(30);

        Assert.Equal(PopupType.PopupShopCoin, PopupManager.Instance.CurrentPopupType);
        Assert.Equal(coins, player.Coin);
        Assert.Equal(0, BoosterWorld.Count(BT.Shuffle));
        Assert.Equal(w.Start, w.BoardColours());
        // The category is noted when the shop opens, so that the visit is put down to an in-game
        // item.
        Assert.Equal(CoinCategory.InGameItem, AppEventManager.m_TempBox.coinCategory);
    }

    [Fact]
    public void ABoosterWithNoneLeftOpensItsStoreAndDoesNotArm()
    {
        using var w = new BoosterWorld(Plain);
        PlayerDataManager.Instance.BoosterCount[(int)BT.Hammer] = 0;
        BoosterWorld.B(BT.Hammer).UseBooster(false);
        // The store opens within the call itself, so no frame is stepped before the check.
        Assert.Equal(PopupType.PopupInGameItemStore, PopupManager.Instance.CurrentPopupType);
        Assert.Equal(BT.NONE, common.boosterUsed);
    }

    /// <summary>
    /// At level 40 the use is paid from stock and reported once; at level 6, the hammer's unlock
    /// level, it is not reported at all.
    /// </summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(6, 0)]
    public void ABoughtHammerReportsItsUseWithThePriceAndTheCountLeftButNotOnItsUnlockLevel(int playerLevel, int reported)
    {
        using var w = new BoosterWorld(Plain, playerLevel);
        // The table has to be loaded before the hammer is used, because the report takes its price
        // from there.
        LoadHammerShop();
        var sink = new Game.Tests.analytics.RecordingSink();
        // Added after the level has started, so the sink records only what the hammer causes.
        AppEventManager.Sinks.Add(sink);
        w.Use(BT.Hammer, 2, 4);

        var used = sink.Named(AppEventManager.InGameItemUsed);
        Assert.Equal(reported, used.Count);
        if (reported > 0)
        {
            Assert.Contains("ITEM_TYPE=\"Magic Hammer\"", used[0], StringComparison.Ordinal);
            // The row's price is reported as it stands, 120, and is not divided by the three
            // pieces it sells. The stock is the count after the use: 2 - 1 = 1.
            Assert.Contains("ITEM_PRICE_IN_COIN=120", used[0], StringComparison.Ordinal);
            Assert.Contains("NUMBER_OF_THIS_ITEM_IN_STOCK=1", used[0], StringComparison.Ordinal);
            Assert.Contains("NUMBER_OF_MOVES_LEFT=20", used[0], StringComparison.Ordinal);
        }

        Assert.Empty(sink.Named(AppEventManager.FreeInGameItemUsed));
    }

    [Fact]
    public void TheStoreOfABoosterWithNoneLeftSellsItForCoinsAndItArmsNext()
    {
        using var w = new BoosterWorld(Plain);
        LoadHammerShop();
        var player = PlayerDataManager.Instance;
        player.BoosterCount[(int)BT.Hammer] = 0;
        player.Coin = 130;
        BoosterWorld.B(BT.Hammer).UseBooster(false);
        var store = Assert.IsType<PopupInGameItemStore>(PopupManager.Instance.CurrentPopup);
        var row = Assert.Single(store.listItems);
        row.OnPressBuyItem();
        w.Step(30);

        // The row costs 120 and gives three: 130 - 120 = 10 coins and 0 + 3 hammers. The use that
        // follows takes one and leaves two.
        Assert.Equal(10, player.Coin);
        Assert.Equal(3, BoosterWorld.Count(BT.Hammer));
        Assert.Null(PopupManager.Instance.CurrentPopup);
        w.Use(BT.Hammer, 2, 4);
        Assert.Equal(2, BoosterWorld.Count(BT.Hammer));
    }

    [Fact]
    public void TheStoreRefusesARowTheCoinsDoNotReachAndOpensTheCoinShop()
    {
        using var w = new BoosterWorld(Plain);
        LoadHammerShop();
        var player = PlayerDataManager.Instance;
        player.BoosterCount[(int)BT.Hammer] = 0;
        player.Coin = 50;
        BoosterWorld.B(BT.Hammer).UseBooster(false);
        // Fifty coins do not reach the price of 120, so the press must leave coins and stock alone
        // and bring up the coin shop in place of the store.
        Assert.Single(Assert.IsType<PopupInGameItemStore>(PopupManager.Instance.CurrentPopup).listItems).OnPressBuyItem();

        Assert.Equal(PopupType.PopupShopCoin, PopupManager.Instance.CurrentPopupType);
        Assert.Equal(50, player.Coin);
        Assert.Equal(0, BoosterWorld.Count(BT.Hammer));
    }

    /// <summary>
    /// Holds a single row, which the store tests rely on when they call Assert.Single. The table
    /// belongs to a singleton; BoosterWorld.Dispose resets it.
    /// </summary>
    private static void LoadHammerShop() => ServerDataTable.Instance.LoadTableSpecItem(new PacketDataSpecItem
    {
        shop_ingame = new[] { new PacketDataSpecItemData { iid = 30, iid_seq = 7, normal_price = 120, normal_cnt = 3 } },
    });

    /// <summary>The plain board with another token in the middle of its top row.</summary>
    private static string WithTop(string token) => "N1 N2 " + token + " N4 N1" + Plain[Plain.IndexOf('\n', StringComparison.Ordinal)..];

    /// <summary>
    /// Looks through the effect pool's group for a mark that is switched on. The name alone is not
    /// enough, since a hidden mark can still be a child of the group.
    /// </summary>
    private static bool FailMarkShown()
    {
        var group = Pools.Get(Pools.GameEffect).Group;
        for (var i = 0; i < group.ChildCount; i++)
        {
            var o = group.GetChild(i).GameObject;
            if (o.Name == Booster.SelectFailEffect && o.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives equal strings for pictures with the same characters in any arrangement: "21\n13"
    /// becomes "1123". Marks for empty cells are sorted in too, so a lost piece also shows.
    /// </summary>
    private static string Sorted(string picture)
    {
        var chars = picture.Replace("\n", string.Empty, StringComparison.Ordinal).ToCharArray();
        Array.Sort(chars);
        return new string(chars);
    }

    /// <summary>The lock look of a booster: the interface's lock picture at full size in place of the tool, the frame dimmed.</summary>
    [Fact]
    public void TheLockImageShowsThePadlockOverADimmedFrame()
    {
        // Needs no level: a bare runner and a button built by hand with a "bg" and an "Item" child
        // are enough.
        using var runner = new HeadlessRunner(new HeadlessOptions());
        var padlock = new Sprite("ui_icon_lock", "art1", new RectF(0, 0, 32, 32));
        UIManager.Instance.sprLock = padlock;
        var button = GameObject.CreateRect("Booster");
        var bg = GameObject.CreateRect("bg", button.Transform).AddComponent<Image>();
        var item = GameObject.CreateRect("Item", button.Transform).AddComponent<Image>();
        // Starts the tool picture below full size, so that the check for a scale of one proves
        // that SetLockImage reset it.
        item.Transform.LocalScale = new System.Numerics.Vector3(0.7f, 0.7f, 1f);
        var booster = Booster.AddTo(button, BT.Hammer, 0);

        booster.SetLockImage();

        Assert.Same(padlock, item.Sprite);
        Assert.Equal(System.Numerics.Vector3.One, item.Transform.LocalScale);
        Assert.Equal(new Color(1f, 1f, 1f, 0.76f), bg.Color);
    }
}
