using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace LevelCheck;

/// <summary>
/// Autoplays every level over many seeds using every core. The game keeps its world (the
/// current level, board, controller, popups) in statics, so each level plays in a process of its
/// own: the levels' worlds never meet, and a level that crashes takes only its own games along.
/// </summary>
public static class CurveRun
{
    /// <summary>Games a worker plays: a level's seeds split in a few runs, so no one long level holds the run's end.</summary>
    public const int GamesPerWorker = 25;

    /// <summary>Plays count games of each level in worker processes, at most jobs at once.</summary>
    public static Dictionary<int, List<LevelGame>> Run(IReadOnlyList<int> gids, int count, int jobs, int frameLimit, int movesOverride, TextWriter log, PlayerKind player = PlayerKind.Hint)
    {
        var results = new ConcurrentDictionary<(int Gid, int First), List<LevelGame>>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) };

        // Levels of several sub-boards play longest; starting them first keeps the cores busy to the end.
        var maps = LevelTables.BuiltIn().Maps;
        var order = gids.OrderByDescending(g => maps.Count(m => m.gid == g)).ThenBy(g => g)
            .SelectMany(g => Enumerable.Range(0, (count + GamesPerWorker - 1) / GamesPerWorker).Select(i => (Gid: g, First: 1 + (i * GamesPerWorker))))
            .ToList();
        Parallel.ForEach(order, options, part =>
        {
            var n = Math.Min(GamesPerWorker, count - part.First + 1);
            var games = Worker(part.Gid, part.First, n, frameLimit, movesOverride, player, out var error);
            if (error != null)
            {
                lock (log)
                {
                    log.WriteLine("level " + part.Gid.ToString(CultureInfo.InvariantCulture) + ": " + error);
                }
            }

            results[part] = games;
        });
        return results.GroupBy(p => p.Key.Gid).ToDictionary(g => g.Key, g => g.OrderBy(p => p.Key.First).SelectMany(p => p.Value).ToList());
    }

    private static List<LevelGame> Worker(int gid, int first, int count, int frameLimit, int movesOverride, PlayerKind player, out string? error)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var host = Environment.ProcessPath ?? "dotnet";
        start.FileName = host;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(CurveRun).Assembly.Location);
        }

        foreach (var a in new[] { "--games", gid.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture), "--frames", frameLimit.ToString(CultureInfo.InvariantCulture), "--moves", movesOverride.ToString(CultureInfo.InvariantCulture), "--first", first.ToString(CultureInfo.InvariantCulture), "--player", player.ToString() })
        {
            start.ArgumentList.Add(a);
        }

        var games = new List<LevelGame>();
        using var process = Process.Start(start);
        if (process == null)
        {
            error = "the worker did not start";
            return games;
        }

        var errText = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            var game = LevelGames.FromLine(line);
            if (game != null)
            {
                games.Add(game);
            }
        }

        process.WaitForExit();
        error = process.ExitCode == 0 && games.Count == count ? null : "the worker ended with " + process.ExitCode.ToString(CultureInfo.InvariantCulture) + " after " + games.Count.ToString(CultureInfo.InvariantCulture) + " games: " + errText.Result.Trim();
        return games;
    }

    /// <summary>The worker side: plays the games of one level here and prints one line per game.</summary>
    public static int PlayHere(LevelTables tables, int gid, int first, int count, int frameLimit, int movesOverride, PlayerKind player)
    {
        var stdout = Console.Out;
        foreach (var game in LevelGames.Play(tables, gid, count, frameLimit, movesOverride, first, player))
        {
            stdout.WriteLine(LevelGames.ToLine(game));
        }

        stdout.Flush();
        return 0;
    }
}
