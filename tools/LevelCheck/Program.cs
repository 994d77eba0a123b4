using System.Globalization;
using Game;

namespace LevelCheck;

/// <summary>
/// Prints, for every level of the built-in tables (or of table files given on the command line),
/// its size, colours, goals, moves and star scores, and every problem found. Exits with 1 when any
/// level has a problem, so it can guard a change to the level set. --play runs the quick rough
/// player; --autoplay plays each level in the real play scene with the game's autoplay and holds
/// it to the winnability rule (won at least once in five games, the first ten nearly always).
/// Run with: dotnet run -c Release --project tools/LevelCheck [-- --play 20] [--autoplay 5] [--pictures] [--levels LevelData.json --maps MapData.json --options Option.json] [--level 12]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var games = 0;
        var autoplay = 0;
        string? levelFile = null, mapFile = null, optionFile = null;
        var only = 0;
        var pictures = false;
        int workerGid = 0, workerGames = 0, frames = 60 * 60 * 10, moves = 0, curve = 0, calibrate = 0, from = 1, first = 1;
        var jobs = Environment.ProcessorCount;
        var outDir = Path.Combine("docs", "levels");
        var tuneStars = false;
        var player = PlayerKind.Hint;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--play" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    games = n;
                    i++;
                    break;
                case "--autoplay" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var a):
                    autoplay = a;
                    i++;
                    break;
                case "--level" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var gid):
                    only = gid;
                    i++;
                    break;
                case "--games" when value != null && i + 2 < args.Length:
                    workerGid = int.Parse(value, CultureInfo.InvariantCulture);
                    workerGames = int.Parse(args[i + 2], CultureInfo.InvariantCulture);
                    i += 2;
                    break;
                case "--frames" when value != null:
                    frames = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--moves" when value != null:
                    moves = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--curve" when value != null:
                    curve = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--calibrate" when value != null:
                    calibrate = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--first" when value != null:
                    first = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--from" when value != null:
                    from = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--jobs" when value != null:
                    jobs = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--out" when value != null:
                    outDir = value;
                    i++;
                    break;
                case "--player" when value != null && Enum.TryParse<PlayerKind>(value, true, out var kind):
                    player = kind;
                    i++;
                    break;
                case "--tune-stars":
                    tuneStars = true;
                    break;
                case "--pictures":
                    pictures = true;
                    break;
                case "--levels" when value != null:
                    levelFile = value;
                    i++;
                    break;
                case "--maps" when value != null:
                    mapFile = value;
                    i++;
                    break;
                case "--options" when value != null:
                    optionFile = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: LevelCheck [--play GAMES] [--autoplay GAMES] [--level ID] [--pictures] [--levels FILE] [--maps FILE] [--options FILE]");
                    return 2;
            }
        }

        LevelTables tables;
        try
        {
            var builtIn = LevelTables.BuiltIn();
            tables = levelFile == null && mapFile == null && optionFile == null
                ? builtIn
                : LevelTables.FromTexts(
                    levelFile != null ? File.ReadAllText(levelFile) : Serialize(builtIn.Levels),
                    mapFile != null ? File.ReadAllText(mapFile) : Serialize(builtIn.Maps),
                    optionFile != null ? File.ReadAllText(optionFile) : Serialize(builtIn.Options.Select(o => new { option_id = o.Key, option_value = o.Value })));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("LevelCheck: " + e.Message);
            return 2;
        }

        if (workerGid > 0)
        {
            return CurveRun.PlayHere(tables, workerGid, first, workerGames, frames, moves, player);
        }

        if (curve > 0 || calibrate > 0)
        {
            return Curve(tables, curve > 0 ? curve : calibrate, calibrate > 0, moves, from, jobs, frames, outDir, tuneStars);
        }

        var checker = new LevelChecker(tables) { RoughGames = games, AutoplayGames = autoplay };
        var reports = only == 0 ? checker.CheckAll() : checker.CheckOnly(only);
        var problems = 0;
        foreach (var report in reports.Where(r => only == 0 || r.Gid == only))
        {
            Console.WriteLine(report);
            if (pictures)
            {
                Console.WriteLine(report.Picture);
            }
            problems += report.Problems.Count;
        }

        if (only == 0)
        {
            foreach (var problem in checker.CheckSet(reports))
            {
                Console.WriteLine("PROBLEM: " + problem);
                problems++;
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} levels, {1} problems", reports.Count, problems));
        }

        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// The difficulty curve: every level autoplayed over the given seeds in parallel worker
    /// processes. A curve run writes the table, the chart and the contact sheet; a calibration run
    /// (with ample --moves) writes the move counts that meet each level's target instead.
    /// </summary>
    private static int Curve(LevelTables tables, int seeds, bool calibrate, int moves, int from, int jobs, int frames, string outDir, bool tuneStars)
    {
        Directory.CreateDirectory(outDir);
        var gids = tables.Levels.Select(r => r.gid).Where(g => g >= from).Order().ToList();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var games = CurveRun.Run(gids, seeds, jobs, frames, calibrate ? Math.Max(moves, 60) : 0, Console.Error);
        watch.Stop();
        var totalFrames = games.Values.Sum(l => l.Sum(g => (long)g.Frames));
        var played = totalFrames / 60.0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} levels x {1} seeds in {2:0.0} s on {3} workers: {4:0} s of play, {5:0}x real time",
            gids.Count, seeds, watch.Elapsed.TotalSeconds, jobs, played, played / Math.Max(0.001, watch.Elapsed.TotalSeconds)));
        var tuningPath = Path.Combine(outDir, "moves.json");
        var tunedMoves = new Dictionary<int, int>();
        var tunedStars = new Dictionary<int, int[]>();
        if (File.Exists(tuningPath))
        {
            foreach (var (key, entry) in System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, System.Text.Json.JsonElement>>(File.ReadAllText(tuningPath)) ?? new())
            {
                var gid = int.Parse(key, CultureInfo.InvariantCulture);
                if (entry.TryGetProperty("moves", out var m))
                {
                    tunedMoves[gid] = m.GetInt32();
                }

                if (entry.TryGetProperty("stars", out var s))
                {
                    tunedStars[gid] = s.EnumerateArray().Select(v => v.GetInt32()).ToArray();
                }
            }
        }

        if (calibrate)
        {
            foreach (var (gid, m) in CurveReport.MovesForTargets(games, 20, 35))
            {
                tunedMoves[gid] = m;
                var wins = games[gid].Where(g => g.Won && !g.Fault).Select(g => g.MovesUsed).Order().ToList();
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0}: won {1} of {2} with ample moves, moves needed {3}; table moves now {4}",
                    gid, wins.Count, games[gid].Count, string.Join(" ", wins), m));
            }

            CurveReport.WriteTuning(tuningPath, tunedMoves, tunedStars);
            Console.WriteLine("moves for the targets written to " + tuningPath);
            return 0;
        }

        var points = CurveReport.Points(tables, games);
        File.WriteAllText(Path.Combine(outDir, "curve.md"), CurveReport.Table(points, seeds, watch.Elapsed, totalFrames, jobs));
        CurveReport.Chart(points, Path.Combine(outDir, "curve.png"));
        BoardSheet.Write(tables, Path.Combine(outDir, "boards.png"));
        if (tuneStars)
        {
            foreach (var (gid, list) in games)
            {
                var row = tables.Levels.First(r => r.gid == gid);
                var goalPieces = new MapData(gid).collectBlocks.Where(g => g.count > 0).Sum(g => g.count);
                var cap = (goalPieces * ScoreUnits.CollectItem) + (RoughPlay.MovesInPlay(gid, row.move_count) * (ScoreUnits.RemainMove + 2000));
                tunedStars[gid] = CurveReport.StarsFromWins(list, cap);
            }

            CurveReport.WriteTuning(tuningPath, tunedMoves, tunedStars);
        }

        var faults = points.Sum(p => p.Faults);
        Console.WriteLine("curve written to " + outDir + (faults > 0 ? string.Format(CultureInfo.InvariantCulture, "; {0} games faulted", faults) : string.Empty));
        return faults == 0 ? 0 : 1;
    }

    private static string Serialize<T>(T value) => System.Text.Json.JsonSerializer.Serialize(value, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
}
