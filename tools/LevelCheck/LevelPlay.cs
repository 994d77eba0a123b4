using System.Globalization;

namespace LevelCheck;

/// <summary>
/// Plays the checked levels in the real game and reads the games into their reports: the
/// goal-aware player and the game's own hint over the same seeds, and the autoplay's games. The
/// game keeps its world in statics, so the levels are shared out among worker processes.
/// </summary>
public static class LevelPlay
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Plays what the checker asks for and adds the verdicts to the reports of the levels that read.</summary>
    public static void Into(LevelChecker checker, IReadOnlyList<LevelReport> reports)
    {
        var gids = reports.Select(r => r.Gid).Where(g => checker.Tables.Levels.Any(r => r.gid == g)).ToList();
        if (gids.Count == 0 || (checker.PlayGames <= 0 && checker.AutoplayGames <= 0))
        {
            return;
        }

        // Each player plays a level once, as many games as the most any verdict reads: the autoplay's
        // seeds are the first of the goal-aware player's, so its games are among those.
        var needed = new Dictionary<(PlayerKind Player, int Gid), int>();
        void Need(PlayerKind player, int gid, int count) => needed[(player, gid)] = Math.Max(count, needed.GetValueOrDefault((player, gid)));
        foreach (var gid in gids)
        {
            Need(PlayerKind.Goal, gid, checker.PlayGamesOf(gid));
            Need(PlayerKind.Hint, gid, checker.HintGamesOf(gid));
            Need(LevelChecker.AutoplayPlayer, gid, checker.AutoplayGames);
        }

        // Every set plays in one pool of workers, so none waits on another's longest level.
        var sets = needed.Where(n => n.Value > 0).GroupBy(n => (n.Key.Player, Count: n.Value))
            .Select(g => new LevelPlaySet(g.Select(n => n.Key.Gid).ToList(), g.Key.Count, g.Key.Player));
        var log = new StringWriter();
        var played = CurveRun.RunSets(sets, checker.Jobs, checker.AutoplayFrameLimit, log, checker.Tables);
        List<LevelGame> Games(PlayerKind player, int gid, int count) => (played.GetValueOrDefault((player, gid)) ?? []).Take(count).ToList();
        var errors = WorkerErrors(log.ToString());
        foreach (var report in reports.Where(r => gids.Contains(r.Gid)))
        {
            if (checker.PlayGamesOf(report.Gid) > 0)
            {
                Play(checker, report, Games(PlayerKind.Goal, report.Gid, checker.PlayGamesOf(report.Gid)), Games(PlayerKind.Hint, report.Gid, checker.HintGamesOf(report.Gid)));
            }

            if (checker.AutoplayGames > 0)
            {
                Autoplay(report, Games(LevelChecker.AutoplayPlayer, report.Gid, checker.AutoplayGames), checker.AutoplayGames);
            }

            if (errors.TryGetValue(report.Gid, out var error))
            {
                report.Problems.Add("a worker playing the level failed: " + error);
            }
        }
    }

    // A worker's error line names the levels it played: "level 3,4,5: the worker ended with ...".
    private static Dictionary<int, string> WorkerErrors(string log)
    {
        var errors = new Dictionary<int, string>();
        foreach (var line in log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (!line.StartsWith("level ", StringComparison.Ordinal) || colon < 0)
            {
                continue;
            }

            foreach (var id in line[6..colon].Split(','))
            {
                if (int.TryParse(id, NumberStyles.None, Inv, out var gid))
                {
                    errors.TryAdd(gid, line[(colon + 2)..]);
                }
            }
        }

        return errors;
    }

    private static int GameNumber(LevelGame game) => game.Seed - LevelGames.Seed(game.Gid, 0);

    private static string Fault(LevelGame game) => game.Error is null or LevelGames.NeverEnded ? LevelGames.NeverEnded : "logged: " + game.Error;

    private static void Play(LevelChecker checker, LevelReport report, List<LevelGame> goal, List<LevelGame> hint)
    {
        var wins = goal.Where(g => g.Won && !g.Fault).ToList();
        var hintWins = hint.Where(g => g.Won && !g.Fault).ToList();
        report.PlayGames = checker.PlayGamesOf(report.Gid);
        report.HintGames = checker.HintGamesOf(report.Gid);
        report.PlayWins = wins.Count;
        var moves = goal.Sum(g => g.MovesUsed);
        report.PlayMatchesPerMove = moves == 0 ? 0 : goal.Sum(g => g.Matches) / (double)moves;
        if (wins.Count > 0)
        {
            report.PlayMovesLeft = wins.Average(g => g.MovesGiven - g.MovesUsed);
            report.PlayWinScore = wins.Average(g => g.Score);
        }

        report.HintWins = hintWins.Count;
        if (hintWins.Count > 0)
        {
            report.HintMovesLeft = hintWins.Average(g => g.MovesGiven - g.MovesUsed);
        }

        foreach (var (game, who) in goal.Select(g => (g, "the goal-aware player's")).Concat(hint.Select(g => (g, "the hint's"))).Where(p => p.Item1.Fault))
        {
            report.Problems.Add(string.Format(Inv, "{0} game {1} {2}", who, GameNumber(game), Fault(game)));
        }

        var needed = LevelChecker.WinsNeeded(report.Gid, report.PlayGames);
        if (wins.Count < needed)
        {
            report.Problems.Add(string.Format(Inv, "the goal-aware player wins only {0} of {1} games; the level needs {2}", wins.Count, report.PlayGames, needed));
        }

        // Past the first stage the goals ask for more than a player blind to them can give.
        if (report.HintGames > 0 && report.Gid <= CurveTargets.StageLength && report.HintWinRate < LevelChecker.HintWinFloor)
        {
            report.Problems.Add(string.Format(Inv, "following the hint wins only {0} of {1} games", report.HintWins, report.HintGames));
        }
    }

    private static void Autoplay(LevelReport report, List<LevelGame> games, int count)
    {
        var movesOnWin = new List<int>();
        foreach (var game in games)
        {
            if (game.Fault)
            {
                report.AutoplayFaults++;
                report.Problems.Add(string.Format(Inv, "autoplay game {0} {1}", GameNumber(game), Fault(game)));
            }
            else if (game.Won)
            {
                movesOnWin.Add(game.MovesUsed);
            }
        }

        report.AutoplayGames = count;
        report.Autoplayed.AddRange(games);
        report.AutoplayWins = movesOnWin.Count;
        report.AutoplayMovesOnWin = movesOnWin.Count == 0 ? 0 : movesOnWin.Average();
        var needed = LevelChecker.WinsNeeded(report.Gid, report.AutoplayGames);
        if (movesOnWin.Count < needed)
        {
            report.Problems.Add(string.Format(Inv, "the autoplay wins {0} of {1} games; the level needs {2}", movesOnWin.Count, report.AutoplayGames, needed));
        }
    }
}
