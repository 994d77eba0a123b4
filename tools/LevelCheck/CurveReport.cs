using System.Globalization;
using System.Text;
using System.Text.Json;
using Game;

namespace LevelCheck;

/// <summary>One level's line of the difficulty curve, summed over its autoplayed games.</summary>
public sealed record CurvePoint(int Gid, string Mode, int Games, int Wins, int Faults, double MovesLeft, double LossProgress, double WinScore, double ThreeStarShare, double Target, int Moves)
{
    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;
}

/// <summary>
/// The difficulty curve: the share of games the move-finder player wins per level, against the
/// target of the level's place in its stage, written as a table, a chart and the figures for the
/// move counts and star scores of the next round of tuning.
/// </summary>
public static class CurveReport
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const int StageLength = 20;

    /// <summary>
    /// The win rate a level aims at: the first ten nearly always won; after that every stage opens
    /// easy, falls level by level and ends on its hardest level.
    /// </summary>
    public static double Target(int gid)
    {
        var place = (gid - 1) % StageLength;
        if (gid <= 10)
        {
            return 0.95;
        }

        if (place == StageLength - 1)
        {
            return 0.3;
        }

        var top = gid <= StageLength ? 0.85 : 0.9;
        return top - (0.45 * place / (StageLength - 2.0));
    }

    public static List<CurvePoint> Points(LevelTables tables, Dictionary<int, List<LevelGame>> games)
    {
        var points = new List<CurvePoint>();
        foreach (var (gid, list) in games.OrderBy(p => p.Key))
        {
            var row = tables.Levels.First(r => r.gid == gid);
            var wins = list.Where(g => g.Won && !g.Fault).ToList();
            var losses = list.Where(g => !g.Won && !g.Fault).ToList();
            points.Add(new CurvePoint(
                gid,
                ((GoalTarget)row.game_mode).ToString(),
                list.Count,
                wins.Count,
                list.Count(g => g.Fault),
                wins.Count == 0 ? 0 : wins.Average(g => g.MovesGiven - g.MovesUsed),
                losses.Count == 0 ? 1 : losses.Average(g => g.GoalProgress),
                wins.Count == 0 ? 0 : wins.Average(g => g.Score),
                wins.Count == 0 ? 0 : wins.Count(g => g.Score >= row.star_point_3) / (double)wins.Count,
                Target(gid),
                RoughPlay.MovesInPlay(gid, row.move_count)));
        }

        return points;
    }

    public static string Table(IReadOnlyList<CurvePoint> points, int seeds, TimeSpan wall, long frames, int cores)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Difficulty curve");
        sb.AppendLine();
        sb.AppendLine("Written by `dotnet run -c Release --project tools/LevelCheck -- --curve " + seeds.ToString(Inv) + "`; do not edit by hand.");
        sb.AppendLine("Every level autoplayed by the move-finder player over " + seeds.ToString(Inv) + " seeds, in worker processes of " + CurveRun.GamesPerWorker.ToString(Inv) + " games, " + cores.ToString(Inv) + " at once.");
        var played = frames / 60.0;
        sb.AppendLine(string.Format(Inv, "Run: {0} games, {1:0} s of play in {2:0.0} s of wall time ({3:0}x real time).", points.Sum(p => p.Games), played, wall.TotalSeconds, played / Math.Max(0.001, wall.TotalSeconds)));
        sb.AppendLine();
        sb.AppendLine("Moves left is the average on a win; progress on loss is the share of the goals met in a lost game; 3-star share is of the wins.");
        sb.AppendLine();
        sb.AppendLine("| level | stage | mode | moves | win rate | target | moves left | progress on loss | 3-star share | faults |");
        sb.AppendLine("|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var p in points)
        {
            sb.AppendLine(string.Format(Inv, "| {0} | {1} | {2} | {3} | {4:0}% | {5:0}% | {6:0.0} | {7:0}% | {8:0}% | {9} |",
                p.Gid, ((p.Gid - 1) / StageLength) + 1, p.Mode, p.Moves, p.WinRate * 100, p.Target * 100, p.MovesLeft, p.LossProgress * 100, p.ThreeStarShare * 100, p.Faults));
        }

        return sb.ToString();
    }

    public static void Chart(IReadOnlyList<CurvePoint> points, string path)
    {
        var plot = new ScottPlot.Plot();
        UseSystemFont(plot);
        var xs = points.Select(p => (double)p.Gid).ToArray();
        var rate = plot.Add.Scatter(xs, points.Select(p => p.WinRate * 100).ToArray());
        rate.LegendText = "win rate %";
        rate.LineWidth = 2;
        var target = plot.Add.Scatter(xs, points.Select(p => p.Target * 100).ToArray());
        target.LegendText = "target %";
        target.LinePattern = ScottPlot.LinePattern.Dashed;
        target.MarkerSize = 0;
        var left = plot.Add.Scatter(xs, points.Select(p => p.MovesLeft).ToArray());
        left.LegendText = "moves left on a win";
        left.Axes.YAxis = plot.Axes.Right;
        for (var stage = StageLength; stage < points.Count; stage += StageLength)
        {
            var line = plot.Add.VerticalLine(stage + 0.5);
            line.LinePattern = ScottPlot.LinePattern.Dotted;
            line.Color = ScottPlot.Colors.Gray;
        }

        plot.Title("Win rate and moves left per level");
        plot.XLabel("level");
        plot.YLabel("win rate %");
        plot.Axes.Right.Label.Text = "moves left";
        plot.Axes.SetLimitsY(0, 105);
        plot.ShowLegend(ScottPlot.Alignment.LowerLeft);
        plot.SavePng(path, 1600, 700);
    }

    // The plotting library looks its font up by name and finds none on a bare machine, leaving the
    // titles and legend blank; the file fontconfig finds (as the game's own text uses) is named to it.
    private static void UseSystemFont(ScottPlot.Plot plot)
    {
        const string name = "Chart Sans";
        var file = FontLocator.Find("sans");
        if (file == null)
        {
            Console.Error.WriteLine("CurveReport.Chart: no system font found; the chart's text will not show");
            return;
        }

        ScottPlot.Fonts.AddFontFile(name, file);
        ScottPlot.Fonts.Default = name;
        plot.Font.Set(name);
        plot.Legend.FontName = name;
    }

    /// <summary>
    /// Table moves that bring each level to its target: from a run with ample moves, the moves each
    /// seed needed to win; the level gets the fewest moves that the target share of seeds needed.
    /// </summary>
    public static Dictionary<int, int> MovesForTargets(Dictionary<int, List<LevelGame>> ample, int minMoves, int maxMoves)
    {
        var moves = new Dictionary<int, int>();
        foreach (var (gid, games) in ample)
        {
            var needs = games.Select(g => g.Won && !g.Fault ? g.MovesUsed : int.MaxValue).Order().ToList();
            if (needs.Count == 0)
            {
                continue;
            }

            var index = Math.Clamp((int)Math.Ceiling(Target(gid) * needs.Count) - 1, 0, needs.Count - 1);
            var need = needs[index] == int.MaxValue ? maxMoves : needs[index];
            // The level check plays the first five seeds and asks for a win among them.
            var firstWin = games.Where(g => g.Seed <= LevelGames.Seed(gid, 5) && g.Won && !g.Fault).Select(g => g.MovesUsed).DefaultIfEmpty(need).Min();
            need = Math.Max(need, firstWin);
            var extra = RoughPlay.MovesInPlay(gid, 100) == 100 ? 0 : 5;
            moves[gid] = Math.Clamp(need, minMoves, maxMoves) + extra;
        }

        return moves;
    }

    /// <summary>Star scores from the winning scores of a run: one star for any win, two for an even game, three for a good one.</summary>
    public static int[] StarsFromWins(IEnumerable<LevelGame> games, int cap)
    {
        var scores = games.Where(g => g.Won && !g.Fault).Select(g => g.Score).Order().ToList();
        if (scores.Count == 0)
        {
            return new[] { 10000, 20000, 30000 };
        }

        int At(double q) => scores[Math.Clamp((int)(q * (scores.Count - 1)), 0, scores.Count - 1)];
        int Round(double v) => Math.Max(500, (int)(Math.Round(v / 500.0) * 500));
        var one = Round(At(0.1) * 0.6);
        var three = Math.Min(Round(At(0.8)), cap);
        var two = Round((one + three) / 2.0);
        if (!(one < two && two < three))
        {
            one = Round(three * 0.4);
            two = Round(three * 0.7);
        }

        return new[] { one, two, three };
    }

    public static void WriteTuning(string path, Dictionary<int, int> moves, Dictionary<int, int[]> stars)
    {
        var all = new SortedDictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        foreach (var gid in moves.Keys.Union(stars.Keys).Order())
        {
            var entry = new Dictionary<string, object>();
            if (moves.TryGetValue(gid, out var m))
            {
                entry["moves"] = m;
            }

            if (stars.TryGetValue(gid, out var s))
            {
                entry["stars"] = s;
            }

            all[gid.ToString(Inv)] = entry;
        }

        File.WriteAllText(path, JsonSerializer.Serialize(all, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
