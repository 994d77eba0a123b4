/*
 * Checks which board mechanisms run between one move and the next, and that no gesture is accepted
 * meanwhile. Tests start a phase through its entry point or call waitDynamicBoard directly, let
 * the board come to rest and read the outcome from small probes such as RailMoved and Jails.
 * Boards that go through a whole phase are passed through Ready first, while the tests of a single
 * step do without it.
 */
using System.Numerics;
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.pieces;

namespace Game.Tests.play;

/// <summary>
/// Ready sets a static flag on Slot that outlasts the test, so these tests share the collection
/// that runs in sequence.
/// </summary>
[Collection("Scenes")]
public class BoardPhaseTests
{
    // Two rail cells swapping their pieces, a one-cell moving part with a hole to its right, a
    // pastry bag and a slime, over plain pieces that never line up.
    private const string Mechanisms =
        "N1 N2 N3 N4 N1 N2 N3\n" +
        "N3 N4 N1 N2 N3 N4 N1\n" +
        "N1:RAIL10 N2:RAIL00 N4 N3 0 E:O6.0.1 O9";

    /// <summary>
    /// The moving part is the single cell (3, 0), and its target (4, 0) is the hole in the bottom
    /// row.
    /// </summary>
    private static TurnWorld World() =>
        Ready(new(Mechanisms, edit: d => d.listMovingSlot.Add(new MapDataMovingSlot(3, 0, 4, 0, 1, 1))));

    // A board built without a level start: its (absent) opening jelly counts as done.
    private static TurnWorld Ready(TurnWorld w)
    {
        Slot.isFirstJellyComplete = true;
        return w;
    }

    /// <summary>
    /// N1 has id 0 and N2 id 1. The two cells swap pieces, so a second step would undo the first
    /// and this would be false again.
    /// </summary>
    private static bool RailMoved(TurnWorld w) => w.ChipAt(0, 0)!.id == 1;

    private static bool PartMoved(TurnWorld w) => w.Board.GetSlot(4, 0) != null;

    private static int SlimeChildren(TurnWorld w) => w.Board.listSlime[0].listSimeChild.Count;

    public enum Entry
    {
        LevelStart,
        Move,
        Booster,
    }

    /// <summary>
    /// After partSetOff come the expected rail, part, bag and slime. A level start moves the part
    /// unasked but leaves the rail; a move runs the rail, bag and slime, and the part only if set
    /// off; a booster runs neither bag nor slime.
    /// </summary>
    [Theory]
    [InlineData(Entry.LevelStart, false, false, true, true, true)]
    [InlineData(Entry.Move, false, true, false, true, true)]
    [InlineData(Entry.Move, true, true, true, true, true)]
    [InlineData(Entry.Booster, true, true, true, false, false)]
    public void EachKindOfPhaseRunsItsOwnSteps(Entry entry, bool partSetOff, bool rail, bool part, bool bag, bool slime)
    {
        using var w = World();
        // Starts false so that a true at the end can only come from the phase, which is how the
        // bag column is read.
        w.Game.canMakeChocolateJail = false;
        if (partSetOff)
        {
            w.World.Data.listMovingSlot[0].CheckTriggerCrushSlot(3, 0);
        }

        w.Game.MoveCount = 10;
        var events = w.Game.eventCount;
        switch (entry)
        {
            case Entry.LevelStart:
                w.Game.StartCoroutine(w.Game.firstDyanmicBoard(0f));
                break;
            case Entry.Move:
                w.Game.TurnEnd(false);
                break;
            default:
                w.Game.TurnEndAfterUsingBooster();
                break;
        }

        // The phase runs until the turn is handed back; no frame of it may take a gesture.
        var openWhileBusy = 0;
        w.World.Runner.StepUntil(
            () =>
            {
                // Tested before the gesture check, so the frame that hands the turn back is not
                // counted as busy.
                if (w.Game.isTurnResultEnd)
                {
                    return true;
                }

                openWhileBusy += AutoPlayer.ReadyForMove(w.Game) ? 1 : 0;
                return false;
            },
            3000,
            "the phase to end");
        w.Rest();

        Assert.Equal((rail, part, bag, slime), (RailMoved(w), PartMoved(w), w.Game.canMakeChocolateJail, SlimeChildren(w) > 0));
        Assert.Equal(0, openWhileBusy);
        Assert.True(AutoPlayer.ReadyForMove(w.Game));
        Assert.True(w.Game.eventCount > events);
    }

    /// <summary>
    /// A skipped phase takes one off the counter: with a pause of 2, two phases leave the rail
    /// alone and the third steps it. With 0 the counter stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { true })]
    [InlineData(1, 2, new[] { false, true })]
    [InlineData(2, 3, new[] { false, false, true })]
    public void ThePauseCounterSkipsWholePhasesButEveryPhaseStillCountsAnEvent(int pause, int phases, bool[] railStepped)
    {
        using var w = Ready(new TurnWorld("N1:RAIL10 N2:RAIL00 N3"));
        w.Game.ObsPauseTurnCount = pause;
        for (var i = 0; i < phases; i++)
        {
            var before = w.ChipAt(0, 0);
            var events = w.Game.eventCount;
            w.RunAndRest(w.Game.waitDynamicBoard(false, 0f));

            Assert.Equal(railStepped[i], w.ChipAt(0, 0) != before);
            Assert.Equal(events + 1, w.Game.eventCount);
        }

        Assert.Equal(0, w.Game.ObsPauseTurnCount);
    }

    /// <summary>
    /// With a jail collected, the first phase adds none and the second adds one, giving 0 and 1;
    /// otherwise each adds one, giving 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 2)]
    public void NoBagShootsInThePhaseOfATurnInWhichAJailWasCollectedAndTheNextPhaseLetsItAgain(bool jailCollected, int jailsAfterFirst, int jailsAfterSecond)
    {
        using var w = Ready(new TurnWorld("E:O6.0.1 N1 N2 N3 N4 N1 N2"));
        // The bag may shoot from the start, so only the collected jail can hold it back.
        w.Game.canMakeChocolateJail = true;
        if (jailCollected)
        {
            w.Game.PrevThrowCollectItem(CollectBlockType.ChocolateJail);
        }

        w.RunAndRest(w.Game.waitDynamicBoard(false, 0f));
        Assert.Equal(jailsAfterFirst, Jails(w));
        w.RunAndRest(w.Game.waitDynamicBoard(false, 0f));
        Assert.Equal(jailsAfterSecond, Jails(w));
    }

    private static int Jails(TurnWorld w) => w.Board.slots.Values.Count(c => c.block is ChocolateJail);

    [Fact]
    public void AHintThatEndsWhileARailStepRunsDoesNotFreeTheRefill()
    {
        using var w = new TurnWorld("N1:RAIL10 N2:RAIL00 N3\nN3 N4 N1");
        var piece = w.ChipAt(2, 1)!;
        // The hint is tied to the current event count, so EventCounter below ends it while the
        // rail step is still running.
        piece.CloseToYou(w.Game.eventCount, new Vector3(1f, 0f, 0f));
        w.Step(5);
        Assert.True(w.Game.isLockDrop);

        w.Game.StartCoroutine(w.Game.DoMoveRailBoard());
        w.World.Runner.StepUntil(() => w.Game.animate > 0, 60, "the rail step to start");
        w.Game.EventCounter();
        w.Step(2);

        // The rail step's own hold has to keep the refill locked after the hint has let go.
        Assert.True(w.Game.isLockDrop);
        Assert.False(w.Game.isPlaying);
        Assert.Equal(1, w.Game.PlayHoldCount);
        w.Rest();
        Assert.Equal((0, 0), (w.Game.PlayHoldCount, w.Game.DropHoldCount));
    }

    [Fact]
    public void AChameleonChangesColourAtTheEndOfATurnsMatchesAndPlayWaitsForIt()
    {
        using var w = new TurnWorld("N0R N2 N3\nN3 N4 N1");
        var chameleon = (SimpleChip)w.ChipAt(0, 1)!;
        Assert.Equal(SimpleChipSubType.Chameleon, chameleon.subType);
        var colour = chameleon.id;

        w.RunAndRest(w.Game.DoMatchEndProcess());

        // Looked up again by position, so the check does not depend on the same object staying in
        // the cell.
        var now = w.ChipAt(0, 1) as SimpleChip;
        Assert.NotNull(now);
        Assert.Equal(SimpleChipSubType.Chameleon, now!.subType);
        Assert.NotEqual(colour, now.id);
        Assert.Equal(1, w.Game.chameleonColorChanged);
    }

}
