using Engine;
using Game.Audio.Synth;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class LivingBoardSoakTests
{
    // A road level over two boards lasts a few thousand frames; a level that reaches this is stuck.
    private const int FrameBound = 30000;

    public static TheoryData<int> RoadAndGingerManLevels => new(Game.Tests.data.BuiltInLevelSetTests.LivingBoardLevels);

    [Fact]
    public void ThirtyTwoAutoplayedRoadAndGingerManLevelsEachEndInAWinOrALossWithTheBoardAtRest()
    {
        using var tables = new LoadedTablesScope();
        var failures = new List<string>();
        var played = 0;
        for (var seed = 1; seed <= 8; seed++)
        {
            foreach (var level in Game.Tests.data.BuiltInLevelSetTests.LivingBoardLevels)
            {
                var r = AutoPlayer.Play(level, (seed * 7919) + level, FrameBound);
                played++;
                if (r.outcome == AutoPlayOutcome.Unfinished || r.errors > 0 || r.restingCounterFaults > 0)
                {
                    failures.Add($"level {level} seed {seed}: {r.outcome}, {r.frames} frames, {r.errors} errors ({r.firstError}), {r.restingCounterFaults} busy counters left raised");
                }
            }
        }

        Assert.Equal(32, played);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(RoadAndGingerManLevels))]
    public void ALevelWaitingForTheNextMoveWithItsIdleCycleRunningAllocatesNothingPerFrame(int gid)
    {
        using var tables = new LoadedTablesScope();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 11 });
        GameSounds.Register();
        Assert.True(LevelSession.StartLevel(gid));
        var game = GameMain.main!;
        runner.StepUntil(() => AutoPlayer.ReadyForMove(game) && PopupManager.Instance.CurrentPopup == null, 1200, "the level to take a move");

        // The milk settles and every idle entry plays once before the count starts; then one
        // whole cycle of the goal queue (its two pauses and its entry) is measured twice over.
        runner.Step(20 * 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(20 * 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(AnimationController.Instance.animationQueueGoal.Count > 0);
        Assert.Equal(0, allocated);
    }
}
