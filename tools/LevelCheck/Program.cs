using System.Globalization;
using Game.Level;

namespace LevelCheck;

/// <summary>
/// Prints, for every level of the built-in tables (or of table files given on the command line),
/// its size, colours, goals, moves and star scores, and every problem found. Exits with 1 when any
/// level has a problem, so it can guard a change to the level set. --play plays each level in the
/// real play scene with the goal-aware player, and the levels up to --hint-levels (the first
/// stage, which the hint floor holds) with the game's hint too; --autoplay plays it with the
/// autoplay; both hold it to the winnability rule (won at least once in five games, the first
/// ten nearly always). The games run in worker processes, --jobs at once (six by default).
/// Run with: dotnet run -c Release --project tools/LevelCheck [-- --play 20] [--hint-levels 20] [--autoplay 5] [--jobs 6] [--pictures] [--levels LevelData.json --maps MapData.json --options Option.json] [--level 12]
/// [--curve 50 --jobs 6 [--tune-stars]] [--calibrate 30] [--redraw] [--games GID[,GID...] N --player Goal|Hint|Averse] [--curve-file curve.json]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var games = 0;
        var autoplay = 0;
        var hintLevels = CurveTargets.StageLength;
        string? levelFile = null, mapFile = null, optionFile = null;
        var only = 0;
        var pictures = false;
        int workerGames = 0, frames = 60 * 60 * 10, moves = 0, curve = 0, calibrate = 0, from = 1, first = 1;
        var jobs = LevelChecker.DefaultJobs;
        var outDir = Path.Combine("docs", "levels");
        var tuneStars = false;
        var player = PlayerKind.Hint;
        string? curvePath = null;
        var redraw = false;
        var workerGids = new List<int>();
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
                case "--hint-levels" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var h):
                    hintLevels = h;
                    i++;
                    break;
                case "--level" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var gid):
                    only = gid;
                    i++;
                    break;
                case "--games" when value != null && i + 2 < args.Length:
                    workerGids = value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToList();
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
                case "--curve-file" when value != null:
                    curvePath = value;
                    i++;
                    break;
                case "--redraw":
                    redraw = true;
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
                    Console.Error.WriteLine("usage: LevelCheck [--play GAMES] [--hint-levels LAST] [--autoplay GAMES] [--jobs N] [--level ID] [--pictures] [--levels FILE] [--maps FILE] [--options FILE]");
                    return 2;
            }
        }

        LevelTables tables;
        var builtInSet = levelFile == null && mapFile == null && optionFile == null;
        try
        {
            var builtIn = LevelTables.BuiltIn();
            tables = builtInSet
                ? builtIn
                : LevelTables.FromTexts(
                    levelFile != null ? File.ReadAllText(levelFile) : builtIn.LevelText(),
                    mapFile != null ? File.ReadAllText(mapFile) : builtIn.MapText(),
                    optionFile != null ? File.ReadAllText(optionFile) : builtIn.OptionText());
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("LevelCheck: " + e.Message);
            return 2;
        }

        if (workerGids.Count > 0)
        {
            return CurveRun.PlayHere(tables, workerGids, first, workerGames, frames, moves, player);
        }

        if (redraw)
        {
            return Redraw(tables, outDir);
        }

        if (curve > 0 || calibrate > 0)
        {
            return Curve(tables, builtInSet ? null : tables, curve > 0 ? curve : calibrate, calibrate > 0, moves, from, jobs, frames, outDir, tuneStars);
        }

        var checker = new LevelChecker(tables) { PlayGames = games, HintLevels = hintLevels, AutoplayGames = autoplay, Jobs = jobs, AutoplayFrameLimit = frames };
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

            // The measured curve is held to its bands too: the built-in set's committed one, or a file named.
            var path = curvePath ?? (builtInSet ? Path.Combine(outDir, "curve.json") : null);
            if (path != null)
            {
                var measured = CurveFile.Read(path);
                var curveProblems = measured == null ? new List<string> { "no measured curve at " + path } : CurveCheck.Problems(measured, reports);
                foreach (var problem in curveProblems)
                {
                    Console.WriteLine("PROBLEM: curve: " + problem);
                    problems++;
                }
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} levels, {1} problems", reports.Count, problems));
        }

        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// The difficulty curve: every level autoplayed over the given seeds in parallel worker
    /// processes. A curve run writes the table, the chart and the contact sheet; a calibration run
    /// (with ample --moves) writes the move counts that meet each level's target instead. The
    /// workers play the tables given (null for the built-in ones).
    /// </summary>
    private static int Curve(LevelTables tables, LevelTables? workerTables, int seeds, bool calibrate, int moves, int from, int jobs, int frames, string outDir, bool tuneStars)
    {
        Directory.CreateDirectory(outDir);
        var gids = tables.Levels.Select(r => r.gid).Where(g => g >= from).Order().ToList();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var games = CurveRun.Run(gids, seeds, jobs, frames, calibrate ? Math.Max(moves, 60) : 0, Console.Error, PlayerKind.Goal, workerTables);
        var totalFrames = games.Values.Sum(l => l.Sum(g => (long)g.Frames));
        var played = totalFrames / 60.0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} levels x {1} seeds of the goal-aware player in {2:0.0} s on {3} workers: {4:0} s of play, {5:0}x real time",
            gids.Count, seeds, watch.Elapsed.TotalSeconds, jobs, played, played / Math.Max(0.001, watch.Elapsed.TotalSeconds)));
        var tuningPath = Path.Combine(outDir, "moves.json");
        var (tunedMoves, tunedStars, scales) = ReadTuning(tuningPath);

        if (calibrate)
        {
            var checker = new LevelChecker(tables);
            var reportsByGid = checker.CheckAll().ToDictionary(r => r.Gid);
            var debuts = LevelFeatures.Debuts(reportsByGid.ToDictionary(p => p.Key, p => p.Value.Brings)).Values.ToHashSet();
            foreach (var (gid, (m, suggested)) in CurveReport.MovesForTargets(games, debuts, 20, 35))
            {
                tunedMoves[gid] = m;
                var scale = suggested;

                // Goals grow only as far as the level check still finds them plausible for the moves.
                if (scale > 1 && reportsByGid.TryGetValue(gid, out var report) && report.EstimatedMoves > 0)
                {
                    var room = LevelMoves.InPlay(gid, m) * (MapData.IsHardLevel(gid) ? 1.5 : 1) / report.EstimatedMoves;
                    scale = Math.Max(1, Math.Min(scale, Math.Round(room * 0.97, 2)));
                }

                if (scale != 1)
                {
                    scales[gid] = Math.Round((scales.TryGetValue(gid, out var old) ? old : 1) * scale, 2);
                }

                var wins = games[gid].Where(g => g.Won && !g.Fault).Select(g => g.MovesUsed).Order().ToList();
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0}: aim {1:0%}, won {2} of {3} with ample moves, moves needed {4}; table moves now {5}{6}",
                    gid, CurveTargets.Aim(gid, debuts.Contains(gid)), wins.Count, games[gid].Count, string.Join(" ", wins), m, scale == 1 ? string.Empty : string.Format(CultureInfo.InvariantCulture, ", goals scaled by {0:0.00}", scale)));
            }

            CurveReport.WriteTuning(tuningPath, tunedMoves, tunedStars, scales);
            Console.WriteLine("moves for the targets written to " + tuningPath);
            return 0;
        }

        // The goal-aware player has played; the game's own hint plays the same seeds, and on the
        // first stage a player who ignores the goals shows those levels can be lost.
        var hint = CurveRun.Run(gids, seeds, jobs, frames, 0, Console.Error, PlayerKind.Hint, workerTables);
        var ignoringGids = gids.Where(g => g is >= 2 and <= CurveTargets.StageLength).ToList();
        var ignoringSeeds = Math.Min(seeds, IgnoringSeeds);
        var ignoring = CurveRun.Run(ignoringGids, ignoringSeeds, jobs, frames, 0, Console.Error, PlayerKind.Averse, workerTables);
        watch.Stop();
        totalFrames += hint.Values.Sum(l => l.Sum(g => (long)g.Frames)) + ignoring.Values.Sum(l => l.Sum(g => (long)g.Frames));
        var reports = new LevelChecker(tables).CheckAll();
        var debutLevels = LevelFeatures.Debuts(reports.ToDictionary(r => r.Gid, r => r.Brings)).Values.ToHashSet();
        var curve = new CurveFile
        {
            Seeds = seeds,
            IgnoringSeeds = ignoringSeeds,
            Jobs = jobs,
            WallSeconds = Math.Round(watch.Elapsed.TotalSeconds, 1),
            FramesPlayed = totalFrames,
            Levels = CurveReport.Lines(tables, debutLevels, games, hint, ignoring),
        };
        var problems = CurveCheck.Problems(curve, reports.Where(r => r.Gid >= from).ToList());
        curve.Write(Path.Combine(outDir, "curve.json"));
        File.WriteAllText(Path.Combine(outDir, "curve.md"), CurveReport.Table(curve, reports, problems));
        CurveReport.Chart(curve, Path.Combine(outDir, "curve.png"));
        BoardSheet.Write(tables, Path.Combine(outDir, "boards.png"));
        if (tuneStars)
        {
            foreach (var (gid, list) in games)
            {
                var row = tables.Levels.First(r => r.gid == gid);
                tunedStars[gid] = CurveReport.StarsFromWins(list, ScoreUnits.BestWin(new MapData(gid), LevelMoves.InPlay(gid, row.move_count)));
            }

            CurveReport.WriteTuning(tuningPath, tunedMoves, tunedStars, scales);
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "curve of {0} games written to {1} in {2:0.0} s of wall time", curve.GamesPlayed, outDir, watch.Elapsed.TotalSeconds));
        foreach (var problem in problems)
        {
            Console.WriteLine("PROBLEM: " + problem);
        }

        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Draws the table, the chart and the board sheet again from the committed curve, playing nothing.</summary>
    private static int Redraw(LevelTables tables, string outDir)
    {
        var curve = CurveFile.Read(Path.Combine(outDir, "curve.json"));
        if (curve == null)
        {
            Console.Error.WriteLine("LevelCheck: no curve.json in " + outDir);
            return 2;
        }

        var reports = new LevelChecker(tables).CheckAll();
        var problems = CurveCheck.Problems(curve, reports);
        File.WriteAllText(Path.Combine(outDir, "curve.md"), CurveReport.Table(curve, reports, problems));
        CurveReport.Chart(curve, Path.Combine(outDir, "curve.png"));
        BoardSheet.Write(tables, Path.Combine(outDir, "boards.png"));
        Console.WriteLine("curve table, chart and board sheet drawn again in " + outDir);
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Seeds of the player who ignores the goals: enough to tell a level it can win from one it loses.</summary>
    private const int IgnoringSeeds = 20;

    /// <summary>The committed tuning by level: its moves, its star scores and its goals' scale.</summary>
    private static (Dictionary<int, int> Moves, Dictionary<int, int[]> Stars, Dictionary<int, double> Scales) ReadTuning(string tuningPath)
    {
        var (moves, stars, scales) = (new Dictionary<int, int>(), new Dictionary<int, int[]>(), new Dictionary<int, double>());
        if (!File.Exists(tuningPath))
        {
            return (moves, stars, scales);
        }

        foreach (var (key, entry) in System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, System.Text.Json.JsonElement>>(File.ReadAllText(tuningPath)) ?? new())
        {
            var gid = int.Parse(key, CultureInfo.InvariantCulture);
            if (entry.TryGetProperty("moves", out var m))
            {
                moves[gid] = m.GetInt32();
            }

            if (entry.TryGetProperty("stars", out var s))
            {
                stars[gid] = s.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            }

            if (entry.TryGetProperty("scale", out var sc))
            {
                scales[gid] = sc.GetDouble();
            }
        }

        return (moves, stars, scales);
    }
}
