using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Content.Art;
using Game.Level;

namespace LevelCheck;

/// <summary>
/// The difficulty curve: the share of games each player wins per level against the level's aim
/// and band, written as a table with the stage figures, the levels per feature and per shape,
/// and a chart; and the figures for the move counts and star scores of the next round of tuning.
/// </summary>
public static class CurveReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const int StageLength = CurveTargets.StageLength;

    /// <summary>The curve's lines from the games of the three players; ignoring holds only the levels it played.</summary>
    public static List<CurveLevel> Lines(LevelTables tables, ISet<int> debuts, Dictionary<int, List<LevelGame>> goal, Dictionary<int, List<LevelGame>> hint, Dictionary<int, List<LevelGame>> ignoring)
    {
        var lines = new List<CurveLevel>();
        foreach (var gid in goal.Keys.Order())
        {
            var row = tables.Levels.First(r => r.gid == gid);
            var debut = debuts.Contains(gid);
            var (low, high) = CurveTargets.Band(gid, debut);
            lines.Add(new CurveLevel(
                gid,
                ((GoalTarget)row.game_mode).ToString(),
                row.move_count,
                LevelMoves.InPlay(gid, row.move_count),
                CurveTargets.IsHard(gid),
                debut,
                CurveTargets.Aim(gid, debut),
                low,
                high,
                PlayerCurve.Of(goal[gid], row.star_point_3),
                PlayerCurve.Of(hint.TryGetValue(gid, out var h) ? h : new List<LevelGame>(), row.star_point_3),
                ignoring.TryGetValue(gid, out var i) ? PlayerCurve.Of(i, row.star_point_3) : null));
        }

        return lines;
    }

    public static string Table(CurveFile curve, IReadOnlyList<LevelReport> reports, IReadOnlyList<string> problems)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Difficulty curve");
        sb.AppendLine();
        sb.AppendLine("Written by `dotnet run -c Release --project tools/LevelCheck -- --curve " + curve.Seeds.ToString(Inv) + "`; do not edit by hand (the numbers are in `curve.json`).");
        sb.AppendLine(string.Format(Inv, "Every level autoplayed over {0} seeds by the goal-aware player (the set is calibrated with it) and by the game's own hint; levels 2-20 also over {1} seeds by a player who ignores the goals.", curve.Seeds, curve.IgnoringSeeds));
        var played = curve.FramesPlayed / 60.0;
        sb.AppendLine(string.Format(Inv, "Run: {0} games in worker processes of {1} games, {2} at once: {3:0} s of play in {4:0.0} s of wall time ({5:0}x real time).",
            curve.GamesPlayed, CurveRun.GamesPerWorker, curve.Jobs, played, curve.WallSeconds, played / Math.Max(0.001, curve.WallSeconds)));
        sb.AppendLine();
        sb.AppendLine("Hard levels (res_level 1) are held to 20-40 % (stage 1's to under 50 %), debuts to at least 80 %, the rest to their aim within -15/+10 points; every fifth level from 15 loses five moves at its start, which the calibration leaves out, so it plays below its aim (held to at least 50 % unless hard).");
        sb.AppendLine();
        sb.AppendLine(problems.Count == 0 ? "The level check finds the curve inside its bands." : "The level check finds " + problems.Count.ToString(Inv) + " problems with this curve:");
        foreach (var p in problems)
        {
            sb.AppendLine("- " + p);
        }

        sb.AppendLine();
        sb.AppendLine("## Stages");
        sb.AppendLine();
        sb.AppendLine("| stage | mark | goal-aware mean | lowest | highest | hint mean | lowest | highest |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var stage in curve.Levels.GroupBy(l => l.Stage).OrderBy(g => g.Key))
        {
            var g = stage.Select(l => l.Goal.WinRate).ToList();
            var h = stage.Select(l => l.Hint.WinRate).ToList();
            sb.AppendLine(string.Format(Inv, "| stage {0} | {1:0}% | {2:0}% | {3:0}% | {4:0}% | {5:0}% | {6:0}% | {7:0}% |", stage.Key,
                CurveTargets.StageMeans[Math.Clamp(stage.Key - 1, 0, CurveTargets.StageMeans.Length - 1)] * 100, g.Average() * 100, g.Min() * 100, g.Max() * 100, h.Average() * 100, h.Min() * 100, h.Max() * 100));
        }

        sb.AppendLine();
        sb.AppendLine("## Levels per feature");
        sb.AppendLine();
        sb.AppendLine("| feature | stage | levels | first |");
        sb.AppendLine("|---|---:|---:|---:|");
        var debuts = LevelFeatures.Debuts(reports.ToDictionary(r => r.Gid, r => r.Brings));
        foreach (var feature in LevelFeatures.All)
        {
            var count = reports.Count(r => r.Brings.Contains(feature.Name));
            sb.AppendLine(string.Format(Inv, "| {0} | {1} | {2} | {3} |", feature.Name, feature.Stage, count, debuts.TryGetValue(feature.Name, out var d) ? d.ToString(Inv) : "-"));
        }

        sb.AppendLine();
        sb.AppendLine("## Levels per shape");
        sb.AppendLine();
        sb.AppendLine(string.Format(Inv, "{0} of {1} levels open on a shaped board (some of the 81 cells missing).", reports.Count(r => r.Shaped), reports.Count));
        sb.AppendLine();
        sb.AppendLine("| outline (top row first) | levels | which |");
        sb.AppendLine("|---|---:|---|");
        foreach (var shape in reports.GroupBy(r => r.Shape).OrderByDescending(g => g.Count()).ThenBy(g => g.Min(r => r.Gid)))
        {
            sb.AppendLine(string.Format(Inv, "| `{0}` | {1} | {2} |", shape.Key, shape.Count(), string.Join(" ", shape.Select(r => r.Gid.ToString(Inv)))));
        }

        sb.AppendLine();
        sb.AppendLine("## Levels");
        sb.AppendLine();
        sb.AppendLine("Moves are the table's, the moves in play after it when they differ; moves on a win and loss progress (the share of the goals met in a lost game) are the goal-aware player's.");
        sb.AppendLine();
        sb.AppendLine("| level | stage | mode | moves | hard | debut | aim | band | goal-aware | moves on a win | loss progress | hint | ignoring goals | faults |");
        sb.AppendLine("|---:|---:|---|---:|:-:|:-:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var l in curve.Levels)
        {
            var moves = l.PlayMoves == l.TableMoves ? l.TableMoves.ToString(Inv) : string.Format(Inv, "{0} ({1})", l.TableMoves, l.PlayMoves);
            sb.AppendLine(string.Format(Inv, "| {0} | {1} | {2} | {3} | {4} | {5} | {6:0}% | {7:0}-{8:0}% | {9:0}% | {10:0.0} | {11:0}% | {12:0}% | {13} | {14} |",
                l.Gid, l.Stage, l.Mode, moves, l.Hard ? "x" : string.Empty, l.Debut ? "x" : string.Empty, l.Aim * 100, l.Low * 100, l.High * 100,
                l.Goal.WinRate * 100, l.Goal.MovesOnWin, l.Goal.LossProgress * 100, l.Hint.WinRate * 100,
                l.Ignoring == null ? "-" : (l.Ignoring.WinRate * 100).ToString("0", Inv) + "%", l.Goal.Faults + l.Hint.Faults + (l.Ignoring?.Faults ?? 0)));
        }

        return sb.ToString();
    }

    public static void Chart(CurveFile curve, string path)
    {
        var plot = new ScottPlot.Plot();
        UseSystemFont(plot);
        var lines = curve.Levels;
        var xs = lines.Select(l => (double)l.Gid).ToArray();
        var band = plot.Add.FillY(xs, lines.Select(l => l.High * 100).ToArray(), lines.Select(l => l.Low * 100).ToArray());
        band.FillColor = ScottPlot.Colors.Orange.WithAlpha(0.18);
        band.LineWidth = 0;
        band.LegendText = "band";
        var aim = plot.Add.Scatter(xs, lines.Select(l => l.Aim * 100).ToArray());
        aim.LegendText = "aim (moves set for it)";
        aim.LinePattern = ScottPlot.LinePattern.Dashed;
        aim.Color = ScottPlot.Colors.DarkOrange;
        aim.MarkerSize = 0;
        var goal = plot.Add.Scatter(xs, lines.Select(l => l.Goal.WinRate * 100).ToArray());
        goal.LegendText = "goal-aware player";
        goal.LineWidth = 2;
        goal.Color = ScottPlot.Colors.RoyalBlue;
        var hint = plot.Add.Scatter(xs, lines.Select(l => l.Hint.WinRate * 100).ToArray());
        hint.LegendText = "hint player";
        hint.LineWidth = 1;
        hint.MarkerSize = 3;
        hint.Color = ScottPlot.Colors.Gray;
        var hard = lines.Where(l => l.Hard).ToList();
        var marks = plot.Add.ScatterPoints(hard.Select(l => (double)l.Gid).ToArray(), hard.Select(l => l.Goal.WinRate * 100).ToArray());
        marks.LegendText = "hard level";
        marks.MarkerShape = ScottPlot.MarkerShape.FilledDiamond;
        marks.MarkerSize = 9;
        marks.Color = ScottPlot.Colors.Crimson;
        for (var stage = StageLength; stage < lines.Count; stage += StageLength)
        {
            var line = plot.Add.VerticalLine(stage + 0.5);
            line.LinePattern = ScottPlot.LinePattern.Dotted;
            line.Color = ScottPlot.Colors.Gray;
        }

        foreach (var stage in lines.GroupBy(l => l.Stage))
        {
            var mark = CurveTargets.StageMeans[Math.Clamp(stage.Key - 1, 0, CurveTargets.StageMeans.Length - 1)] * 100;
            var first = stage.Min(l => l.Gid) - 0.5;
            var mean = plot.Add.Line(first, mark, first + StageLength, mark);
            mean.Color = ScottPlot.Colors.Green;
            mean.LinePattern = ScottPlot.LinePattern.DenselyDashed;
            mean.LegendText = stage.Key == 1 ? "stage mark" : string.Empty;
            var measured = stage.Average(l => l.Goal.WinRate) * 100;
            var got = plot.Add.Line(first, measured, first + StageLength, measured);
            got.Color = ScottPlot.Colors.RoyalBlue.WithAlpha(0.5);
            got.LegendText = stage.Key == 1 ? "stage mean measured" : string.Empty;
        }

        plot.Title("Win rate per level: aims, bands and the two players");
        plot.XLabel("level");
        plot.YLabel("win rate %");
        plot.Axes.SetLimitsY(0, 105);
        plot.Axes.SetLimitsX(0, lines.Count + 1);
        plot.ShowLegend(ScottPlot.Alignment.LowerLeft);
        plot.SavePng(path, 1800, 760);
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
    /// Table moves that bring each level to its aim: from a run with ample moves, the moves each
    /// seed needed to win; the level gets the fewest moves that the aim's share of seeds needed,
    /// counted as the table's moves. The five moves every fifth level loses at its start are left
    /// out, so those levels play below their aim. A level the floor of moves still makes too easy
    /// (or the ceiling too hard) gets a goal scale to try next: its countable goals grow or shrink.
    /// </summary>
    public static Dictionary<int, (int Moves, double Scale)> MovesForTargets(Dictionary<int, List<LevelGame>> ample, ISet<int> debuts, int minPlay, int maxPlay)
    {
        var moves = new Dictionary<int, (int Moves, double Scale)>();
        foreach (var (gid, games) in ample)
        {
            var needs = games.Select(g => g.Won && !g.Fault ? g.MovesUsed : int.MaxValue).Order().ToList();
            if (needs.Count == 0)
            {
                continue;
            }

            var cut = MapData.IsShortLevel(gid) ? MapData.ShortLevelCut : 0;
            var debut = debuts.Contains(gid);
            var aim = CurveTargets.Aim(gid, debut);
            var index = Math.Clamp((int)Math.Ceiling(aim * needs.Count) - 1, 0, needs.Count - 1);
            var need = needs[index] == int.MaxValue ? 2 * (maxPlay + cut) : needs[index];
            var low = minPlay + cut;
            var high = maxPlay + cut;
            var table = Math.Clamp(need, low, high);

            // Only a level the floor or the ceiling of moves keeps off its aim asks for other goals.
            // The aim is for the moves the table gives, so the share is read without the cut.
            var scale = 1.0;
            var rate = needs.Count(n => n <= table) / (double)needs.Count;
            var ceiling = debut ? 0.97 : aim + 0.05;

            // A level five moves short grows only while it still plays above its band, and shrinks once it plays below.
            var played = needs.Count(n => n <= table - cut) / (double)needs.Count;
            var band = CurveTargets.Band(gid, debut);
            if (cut > 0 && played <= band.High)
            {
                ceiling = 1;
            }

            if (cut > 0 && played < band.Low && table == low)
            {
                scale = Math.Clamp(1 - (band.Low - played), 0.6, 0.92);
            }
            else if (table == low && rate > ceiling)
            {
                // At the floor every seed wins and says little of how much more the level can take: a bold step.
                scale = rate >= 0.99 ? Math.Clamp(low * 1.1 / Math.Max(1, need), 1.3, 2.5) : Math.Clamp(1 + (3 * (rate - aim)), 1.1, 1.8);
            }
            else if (table == high && rate < aim - 0.08)
            {
                scale = Math.Clamp(1 - (aim - rate), 0.6, 0.92);
            }

            moves[gid] = (table, scale);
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

    public static void WriteTuning(string path, Dictionary<int, int> moves, Dictionary<int, int[]> stars, Dictionary<int, double>? scales = null)
    {
        var all = new SortedDictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        foreach (var gid in moves.Keys.Union(stars.Keys).Union(scales?.Keys ?? Enumerable.Empty<int>()).Order())
        {
            var entry = new Dictionary<string, object>();
            if (scales != null && scales.TryGetValue(gid, out var scale) && scale != 1)
            {
                entry["scale"] = scale;
            }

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

        File.WriteAllText(path, JsonSerializer.Serialize(all, Indented) + "\n");
    }
}
