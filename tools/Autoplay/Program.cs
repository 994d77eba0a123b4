using System.Diagnostics;
using System.Globalization;
using Game.Data;
using Game.Play;

namespace Autoplay;

/// <summary>
/// Plays levels headless with the move finder choosing every swap and prints, per level: won or
/// lost, moves used, score, stars, frames and wall time.
/// Usage: Autoplay [--levels 1-10] [--seeds N] [--seed S] [--max-frames F] [--data-dir DIR]
/// With --data-dir the settings and logs of the run (the analytics event log, the crash log)
/// are in DIR; each level still plays on fresh preferences.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var first = 1;
        var last = 10;
        var seeds = 1;
        var seed = 1;
        var maxFrames = 60 * 60 * 10;
        for (var i = 0; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--levels":
                    var parts = args[++i].Split('-');
                    first = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
                    break;
                case "--seeds":
                    seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--max-frames":
                    maxFrames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--data-dir":
                    GameDataFolder.Path = Path.GetFullPath(args[++i]);
                    Directory.CreateDirectory(GameDataFolder.Path);
                    break;
            }
        }

        Console.WriteLine("level seed result  moves score   stars frames  wall_ms  frames/s");
        var totalFrames = 0L;
        var totalWall = 0.0;
        var failures = 0;
        for (var level = first; level <= last; level++)
        {
            for (var s = 0; s < seeds; s++)
            {
                var sw = Stopwatch.StartNew();
                var r = AutoPlayer.Play(level, seed + s, maxFrames);
                sw.Stop();
                totalFrames += r.frames;
                totalWall += sw.Elapsed.TotalMilliseconds;
                if (r.outcome == AutoPlayOutcome.Unfinished || r.errors > 0)
                {
                    failures++;
                }

                var fps = r.frames / Math.Max(1e-9, sw.Elapsed.TotalSeconds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,5} {seed + s,4} {r.outcome,-6} {r.movesUsed,5} {r.score,7} {r.stars,5} {r.frames,6} {sw.Elapsed.TotalMilliseconds,8:F1} {fps,9:F0}{(r.errors > 0 ? "  errors: " + r.errors : string.Empty)}"));
            }
        }

        var simulated = totalFrames / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total: {totalFrames} frames ({simulated:F0} s of play) in {totalWall / 1000.0:F2} s: {totalFrames / (totalWall / 1000.0):F0} frames/s, {simulated / (totalWall / 1000.0):F0}x real time"));
        return failures == 0 ? 0 : 1;
    }
}
