using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

/// <summary>
/// Autoplayed plays of levels with rails, moving and rotating parts (61 to 68) and digging in its four directions (71 to 74).
/// CI plays five seeds of each; TARNWICK_SOAK_FULL=1 plays the full five hundred.
/// </summary>
[Collection("Scenes")]
public class BoardMotionSoakTests
{
    // Far beyond any level that ends: a level that reaches it is stuck.
    private const int FrameBound = 40000;

    private static readonly int[] Levels = [61, 62, 64, 66, 67, 68, 71, 72, 73, 74];

    private static int Seeds => Environment.GetEnvironmentVariable("TARNWICK_SOAK_FULL") == "1" ? 50 : 5;

    [Fact]
    public void EveryAutoplayedPlayEndsInAWinOrALossWithNothingLoggedAndTheBoardAtRest()
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        var failures = new List<string>();
        var played = 0;
        var dugLines = new Dictionary<int, int>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            foreach (var gid in Levels)
            {
                using var runner = new HeadlessRunner(new HeadlessOptions { Seed = (seed * 7919) + gid });
                GameSounds.Register();
                var r = AutoPlayer.PlayIn(runner, FrameBound, () => LevelSession.StartLevel(gid));
                played++;
                if (MapData.main?.target == GoalTarget.Digging)
                {
                    dugLines[gid] = Math.Max(dugLines.GetValueOrDefault(gid), MapData.main.currentLineDataIndex);
                }

                MapData.main = null;
                if (r.outcome == AutoPlayOutcome.Unfinished || r.errors > 0 || r.restingCounterFaults > 0)
                {
                    failures.Add($"level {gid} seed {seed}: {r.outcome}, {r.frames} frames, {r.errors} errors ({r.firstError}), {r.restingCounterFaults} busy counters left raised");
                }
            }
        }

        Assert.Equal(Seeds * Levels.Length, played);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // The digging levels really dig: lines come in while they are played.
        Assert.Equal(new[] { 71, 72, 73, 74 }, dugLines.Keys.Order());
        Assert.All(dugLines, d => Assert.True(d.Value >= 2, "level " + d.Key + " brought in only " + d.Value + " lines"));
    }

    [Theory]
    [InlineData(63)]
    [InlineData(65)]
    [InlineData(66)]
    [InlineData(68)]
    [InlineData(72)]
    public void ABoardOfMovingMechanismsRestingForTheNextMoveAllocatesNothingPerFrame(int gid)
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 5 });
        GameSounds.Register();
        Assert.True(LevelSession.StartLevel(gid));
        var game = GameMain.main!;
        runner.StepUntil(() => AutoPlayer.ReadyForMove(game) && PopupManager.Instance.CurrentPopup == null, 3000, "the level to take a move");

        // Past the first hint and the idle motions' first rounds, then measured.
        runner.Step(8 * 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(10 * 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        MapData.main = null;
    }
}
