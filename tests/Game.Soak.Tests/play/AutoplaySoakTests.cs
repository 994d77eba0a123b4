using Game.Level;
using Game.Play;

namespace Game.Tests.play;

[Collection("Scenes")]
public class AutoplaySoakTests
{
    // A level of the built-in tables lasts a few thousand frames; this bound is far beyond any
    // level that ends, so a level that reaches it is stuck.
    private const int FrameBound = 30000;

    [Fact]
    public void TwoHundredAutoplayedLevelsEachEndInAWinOrALossWithTheBoardAtRest()
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        var failures = new List<string>();
        var played = 0;
        for (var seed = 1; seed <= 20; seed++)
        {
            for (var level = 1; level <= 10; level++)
            {
                var r = AutoPlayer.Play(level, (seed * 1000) + level, FrameBound);
                played++;
                if (r.outcome == AutoPlayOutcome.Unfinished || r.errors > 0 || r.restingCounterFaults > 0)
                {
                    failures.Add($"level {level} seed {seed}: {r.outcome}, {r.frames} frames, {r.errors} errors ({r.firstError}), {r.restingCounterFaults} busy counters left raised");
                }
            }
        }

        Assert.Equal(200, played);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
