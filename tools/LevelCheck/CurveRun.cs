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

    /// <summary>
    /// Plays count games of each level in worker processes, at most jobs at once. Tables other than
    /// the built-in ones (null) travel to the workers as files.
    /// </summary>
    public static Dictionary<int, List<LevelGame>> Run(IReadOnlyList<int> gids, int count, int jobs, int frameLimit, int movesOverride, TextWriter log, PlayerKind player = PlayerKind.Hint, LevelTables? tables = null)
    {
        var subBoards = SubBoards(tables);
        var parts = LongestFirst(gids, subBoards)
            .SelectMany(g => Enumerable.Range(0, (count + GamesPerWorker - 1) / GamesPerWorker)
                .Select(i => new WorkerPart([g], 1 + (i * GamesPerWorker), Math.Min(GamesPerWorker, count - (i * GamesPerWorker)), player)))
            .ToList();
        return WithTables(tables, args => RunParts(parts, jobs, frameLimit, movesOverride, log, args)).ToDictionary(p => p.Key.Gid, p => p.Value);
    }

    /// <summary>
    /// Plays several sets of games in one pool of workers: for each set, the first games of its
    /// levels by its player, with several levels to a worker so that the workers' start-up is paid
    /// once for each batch rather than for each level. One pool keeps every worker busy to the end,
    /// where sets played one after another would each wait on their longest level. Tables other
    /// than the built-in ones travel to the workers as files.
    /// </summary>
    public static Dictionary<(PlayerKind Player, int Gid), List<LevelGame>> RunSets(IEnumerable<LevelPlaySet> sets, int jobs, int frameLimit, TextWriter log, LevelTables? tables = null)
    {
        var subBoards = SubBoards(tables);

        // The batches of many sub-boards and many games start first, whatever set they belong to.
        var parts = sets
            .SelectMany(s => LongestFirst(s.Gids, subBoards).Chunk(Math.Max(1, GamesPerWorker / Math.Max(1, s.Count))).Select(batch => new WorkerPart(batch, 1, s.Count, s.Player)))
            .OrderByDescending(p => p.Count * p.Gids.Sum(g => Math.Max(1, subBoards.GetValueOrDefault(g))))
            .ToList();
        return WithTables(tables, args => RunParts(parts, jobs, frameLimit, 0, log, args));
    }

    // Sub-board rows by level, which tell how long a level plays.
    private static Dictionary<int, int> SubBoards(LevelTables? tables) =>
        (tables ?? LevelTables.BuiltIn()).Maps.GroupBy(m => m.gid).ToDictionary(g => g.Key, g => g.Count());

    // Levels of several sub-boards play longest; starting them first keeps the cores busy to the end.
    private static IEnumerable<int> LongestFirst(IReadOnlyList<int> gids, Dictionary<int, int> subBoards) =>
        gids.OrderByDescending(g => subBoards.GetValueOrDefault(g)).ThenBy(g => g);

    // Runs the workers with the options that hand them the tables: none for the built-in ones, else files in a temporary folder.
    private static T WithTables<T>(LevelTables? tables, Func<IReadOnlyList<string>, T> run)
    {
        if (tables == null)
        {
            return run([]);
        }

        var folder = Directory.CreateTempSubdirectory("levelcheck-tables-").FullName;
        try
        {
            return run(tables.WriteFor(folder));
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
