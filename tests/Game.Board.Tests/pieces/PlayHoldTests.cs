/*
 * Checks the holds that pause play and lock piece drops, read back through isPlaying and
 * isLockDrop. Three tests take and release holds by hand on a three-piece TurnWorld board. The
 * other two use the crowded level: the autoplayer plays it through under three seeds, and a
 * headless runner lets it rest while memory use is measured.
 */
using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.pieces;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the running game
/// is reached through the static GameMain.main.
/// </summary>
[Collection("Scenes")]
public class PlayHoldTests
{
    // Every turn actor at once, with rainbow bombs for the autoplay to fire, under generators.
    private const string Crowded =
        "R:G R:G R:G R:G R:G R:G R:G\n" +
        "R O4 R R R O7 R\n" +
        "R R N0W R O6 R R\n" +
        "R R R R R R R\n" +
        "O9 R R R R R O3.2\n" +
        "R R O6 R N0W R R\n" +
        "R R R R R O4 R";

    private static SpriteRenderer Holder(TurnWorld w, string name) => new GameObject(name, w.Board.slotGroup!.Transform).AddComponent<SpriteRenderer>();

    [Fact]
    public void OneHolderLettingGoLeavesPlayHeldWhileAnotherStillHoldsIt()
    {
        using var w = new TurnWorld("N1 N2 N3");
        var slime = Holder(w, "slime");
        var bag = Holder(w, "bag");
        var beam = Holder(w, "beam");

        w.Game.HoldPlay(slime);
        w.Game.HoldPlay(bag);
        w.Game.HoldDrop(beam);
        w.Game.ReleasePlay(slime);
        // A second release by the same holder must count for nothing. If releases were merely
        // subtracted, slime's two would cancel bag's hold as well and play would resume here.
        w.Game.ReleasePlay(slime);
        Assert.Equal((false, true), (w.Game.isPlaying, w.Game.isLockDrop));

        w.Game.ReleasePlay(bag);
        // Play resumes while beam still locks the drops, so the two kinds of hold are kept apart.
        Assert.Equal((true, true), (w.Game.isPlaying, w.Game.isLockDrop));

        w.Game.ReleaseDrop(beam);
        Assert.Equal((true, false), (w.Game.isPlaying, w.Game.isLockDrop));
    }

    [Fact]
    public void ARefillHoldLettingGoNeverRestartsPlayThatSomethingElsePaused()
    {
        using var w = new TurnWorld("N1 N2 N3");
        var beam = Holder(w, "beam");
        w.Game.HoldDrop(beam);
        // Play is paused directly, with no holder behind it, so letting go of the drop hold may
        // clear isLockDrop only.
        w.Game.isPlaying = false;

        w.Game.ReleaseDrop(beam);

        Assert.Equal((false, false), (w.Game.isPlaying, w.Game.isLockDrop));
    }

    [Fact]
    public void AHolderThatVanishesWithoutLettingGoStopsHoldingByTheNextFrame()
    {
        using var w = new TurnWorld("N1 N2 N3");
        var gone = Holder(w, "gone");
        var parked = Holder(w, "parked");
        w.Game.HoldPlay(gone);
        w.Game.HoldDrop(parked);

        // One holder is destroyed and the other only deactivated, and neither calls a release. A
        // single step must bring both hold counts to zero.
        GameObject.DestroyImmediate(gone.GameObject);
        parked.GameObject.SetActive(false);
        w.Step();

        Assert.Equal((true, false), (w.Game.isPlaying, w.Game.isLockDrop));
        Assert.Equal((0, 0), (w.Game.PlayHoldCount, w.Game.DropHoldCount));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ManyTurnsWithEveryActorOnOneBoardNeverLeavePlayLocked(int seed)
    {
        var result = AutoPlayer.Play(Level, seed, 60 * 60 * 8);

        Assert.NotEqual(AutoPlayOutcome.Unfinished, result.outcome);
        Assert.True(result.errors == 0, result.firstError);
        Assert.Equal(0, result.restingCounterFaults);
        // Without a minimum of ten moves, a level that ended early would pass without the actors
        // having had many turns together.
        Assert.True(result.movesUsed >= 10, "only " + result.movesUsed + " moves were played");
    }

    [Fact]
    public void ABoardOfTurnBlockersRestingForTheNextMoveAllocatesNothingPerFrame()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 7 });
        GameSounds.Register();
        Assert.True(LevelSession.StartLevel(Level()));
        var game = GameMain.main!;
        runner.StepUntil(() => AutoPlayer.ReadyForMove(game) && PopupManager.Instance.CurrentPopup == null, 3000, "the level to take a move");

        // Past the first hint and the idle motions' first rounds, then measured.
        runner.Step(8 * 60);
        // The counter covers this thread only, and a single byte allocated in the next 600 frames
        // fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(10 * 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static MapData Level()
    {
        var level = new MapData { gid = 1, moveCount = 25, target = GoalTarget.Score };
        level.listBoardData[0] = MapBoardData.FromPicture(Crowded);
        level.collectBlocks[0] = new MapDataCollectBlock("N1", 400);
        return level;
    }
}
