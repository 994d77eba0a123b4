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
        var parts = LongestFirst(gids)
            .SelectMany(g => Enumerable.Range(0, (count + GamesPerWorker - 1) / GamesPerWorker)
                .Select(i => new WorkerPart([g], 1 + (i * GamesPerWorker), Math.Min(GamesPerWorker, count - (i * GamesPerWorker)), player)))
            .ToList();
        return ByLevel(RunParts(parts, jobs, frameLimit, movesOverride, log, []));
    }

    /// <summary>
    /// Plays several sets of games in one pool of workers: for each set, the first games of its
    /// levels by its player, with several levels to a worker so that the workers' start-up is paid
    /// once for each batch rather than for each level. One pool keeps every worker busy to the end,
    /// where sets played one after another would each wait on their longest level. Tables other
    /// than the built-in ones travel to the workers as files.
    /// </summary>
    public static Dictionary<(PlayerKind Player, int Gid), List<LevelGame>> RunSets(IEnumerable<LevelPlaySet> sets, int jobs, int frameLimit, TextWriter log, LevelTables? tables = null) =>
        RunPlays(sets.SelectMany(s => Batches(s.Gids, s.Count, GamesPerWorker / Math.Max(1, s.Count), s.Player)), jobs, frameLimit, log, tables);

    private static IEnumerable<WorkerPart> Batches(IReadOnlyList<int> gids, int count, int levelsPerWorker, PlayerKind player) =>
        LongestFirst(gids).Chunk(Math.Max(1, levelsPerWorker)).Select(batch => new WorkerPart(batch, 1, count, player));

    private static Dictionary<(PlayerKind Player, int Gid), List<LevelGame>> RunPlays(IEnumerable<WorkerPart> batches, int jobs, int frameLimit, TextWriter log, LevelTables? tables)
    {
        // The batches of many sub-boards and many games start first, whatever set they belong to.
        var maps = LevelTables.BuiltIn().Maps;
        var parts = batches.OrderByDescending(p => p.Count * p.Gids.Sum(g => Math.Max(1, maps.Count(m => m.gid == g)))).ToList();
        if (tables == null)
        {
            return RunParts(parts, jobs, frameLimit, 0, log, []);
        }

        var folder = Directory.CreateTempSubdirectory("levelcheck-tables-").FullName;
        try
        {
            return RunParts(parts, jobs, frameLimit, 0, log, tables.WriteFor(folder));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The table files stay behind in the temporary folder; nothing reads them again.
            }
        }
    }

    // Levels of several sub-boards play longest; starting them first keeps the cores busy to the end.
    private static IEnumerable<int> LongestFirst(IReadOnlyList<int> gids)
    {
        var maps = LevelTables.BuiltIn().Maps;
        return gids.OrderByDescending(g => maps.Count(m => m.gid == g)).ThenBy(g => g);
    }

    private static Dictionary<int, List<LevelGame>> ByLevel(Dictionary<(PlayerKind Player, int Gid), List<LevelGame>> played) =>
        played.ToDictionary(p => p.Key.Gid, p => p.Value);

    private sealed record WorkerPart(IReadOnlyList<int> Gids, int First, int Count, PlayerKind Player);

    private static Dictionary<(PlayerKind Player, int Gid), List<LevelGame>> RunParts(List<WorkerPart> parts, int jobs, int frameLimit, int movesOverride, TextWriter log, IReadOnlyList<string> tableArgs)
    {
        var results = new ConcurrentBag<(PlayerKind Player, LevelGame Game)>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) };
        Parallel.ForEach(parts, options, part =>
        {
            var games = Worker(part, frameLimit, movesOverride, tableArgs, out var error);
            if (error != null)
            {
                lock (log)
                {
                    log.WriteLine("level " + string.Join(",", part.Gids) + ": " + error);
                }
            }

            foreach (var game in games)
            {
                results.Add((part.Player, game));
            }
        });
        return results.GroupBy(r => (r.Player, r.Game.Gid)).ToDictionary(g => g.Key, g => g.Select(r => r.Game).OrderBy(x => x.Seed).ToList());
    }

    private static List<LevelGame> Worker(WorkerPart part, int frameLimit, int movesOverride, IReadOnlyList<string> tableArgs, out string? error)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var (host, dll) = WorkerCommand();
        start.FileName = host;
        if (dll != null)
        {
            start.ArgumentList.Add(dll);
        }

        var levels = string.Join(",", part.Gids.Select(g => g.ToString(CultureInfo.InvariantCulture)));
        foreach (var a in tableArgs.Concat(new[] { "--games", levels, part.Count.ToString(CultureInfo.InvariantCulture), "--frames", frameLimit.ToString(CultureInfo.InvariantCulture), "--moves", movesOverride.ToString(CultureInfo.InvariantCulture), "--first", part.First.ToString(CultureInfo.InvariantCulture), "--player", part.Player.ToString() }))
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
        var expected = part.Count * part.Gids.Count;
        error = process.ExitCode == 0 && games.Count == expected ? null : "the worker ended with " + process.ExitCode.ToString(CultureInfo.InvariantCulture) + " after " + games.Count.ToString(CultureInfo.InvariantCulture) + " of " + expected.ToString(CultureInfo.InvariantCulture) + " games: " + errText.Result.Trim();
        return games;
    }

    /// <summary>
    /// How a worker starts: this program again when it runs as itself, or its assembly through the
    /// dotnet host when another program (a test host) has loaded it.
    /// </summary>
    private static (string Host, string? Dll) WorkerCommand()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var dll = WorkerBuild.Assembly;
        var name = Path.GetFileNameWithoutExtension(host);
        if (name.Equals(Path.GetFileNameWithoutExtension(dll), StringComparison.OrdinalIgnoreCase))
        {
            return (host, null);
        }

        if (!name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } cli ? cli : "dotnet";
        }

        return (host, dll);
    }

    /// <summary>The worker side: plays the games of the levels here and prints one line per game.</summary>
    public static int PlayHere(LevelTables tables, IReadOnlyList<int> gids, int first, int count, int frameLimit, int movesOverride, PlayerKind player)
    {
        var stdout = Console.Out;
        foreach (var gid in gids)
        {
            foreach (var game in LevelGames.Play(tables, gid, count, frameLimit, movesOverride, first, player))
            {
                stdout.WriteLine(LevelGames.ToLine(game));
            }

            stdout.Flush();
        }

        return 0;
    }
}
