/*
 * Compares the stored win rates with the limits in CurveTargets and returns one message per broken
 * rule, so an empty list means the curve passes. Problems goes through the level reports first,
 * pairing each with its curve line by level number, and then groups the curve's own lines by
 * stage. LevelProblems judges a line alone, while StageProblems judges lines against each other
 * and depends on getting them in level order. No game is played here.
 */
using System.Globalization;
using Game.Level;

namespace LevelCheck;

/// <summary>
/// Holds a measured curve to the saw-tooth: every level's goal-aware win rate inside its band
/// (hard levels 20-40 %, the first stage's under 50 %, a debut at least 80 %), each stage's average
/// near its mark, the finale the hardest of its stage, relief after every hard level, no level but
/// the first won in under five moves, the levels 2 to 20 lost by a player who ignores the goals,
/// no faulted game; and the curve measured on the moves the tables now hold.
/// </summary>
public static class CurveCheck
{
    /// <summary>
    /// Keeps the decimal point in messages the same on every machine.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Level numbers must be unique in both inputs, or ToDictionary throws. A curve line without a
    /// report skips the level rules but still counts in its stage.
    /// </summary>
    public static List<string> Problems(CurveFile curve, IReadOnlyList<LevelReport> reports)
    {
        var problems = new List<string>();
        // Debuts are worked out from the current reports, not taken from the flag stored in the
        // curve. The set folds together a level that is the first for several features.
        var debuts = LevelFeatures.Debuts(reports.ToDictionary(r => r.Gid, r => r.Brings)).Values.ToHashSet();
        var byGid = curve.Levels.ToDictionary(l => l.Gid);
        foreach (var report in reports)
        {
            if (!byGid.TryGetValue(report.Gid, out var line))
            {
                problems.Add(string.Format(Inv, "the curve has no line for level {0}", report.Gid));
                continue;
            }

            // Win rates hold only for the move count they were played with, so a changed table
            // makes the line stale. The other rules are still checked on it.
            if (line.TableMoves != report.TableMoves)
            {
                problems.Add(string.Format(Inv, "level {0}: the curve was measured with {1} moves, the table now gives {2}", report.Gid, line.TableMoves, report.TableMoves));
            }

            problems.AddRange(LevelProblems(line, debuts.Contains(report.Gid)));
        }

        foreach (var stage in curve.Levels.GroupBy(l => l.Stage).OrderBy(g => g.Key))
        {
            // Sorted because the relief rule compares each line with the next one.
            problems.AddRange(StageProblems(stage.Key, stage.OrderBy(l => l.Gid).ToList()));
        }

        return problems;
    }

    private static IEnumerable<string> LevelProblems(CurveLevel line, bool debut)
    {
        // The band is computed afresh, so changed targets apply to an old curve too; the line's
        // stored Low and High are not read.
        var (low, high) = CurveTargets.Band(line.Gid, debut);
        var rate = line.Goal.WinRate;
        if (line.Goal.Faults + line.Hint.Faults + (line.Ignoring?.Faults ?? 0) > 0)
        {
            yield return string.Format(Inv, "level {0}: {1} games faulted", line.Gid, line.Goal.Faults + line.Hint.Faults + (line.Ignoring?.Faults ?? 0));
        }

        // The tiny margin keeps a rate that sits exactly on a limit from failing through
        // floating-point rounding.
        if (rate < low - 1e-9 || rate > high + 1e-9)
        {
            // Only the wording depends on this order: a hard level that is also a debut is called
            // hard.
            var what = line.Hard ? "a hard level" : debut ? "a debut" : MapData.IsShortLevel(line.Gid) ? "a level five moves short" : "a level aimed at " + Percent(CurveTargets.Aim(line.Gid, debut));
            yield return string.Format(Inv, "level {0} is won {1} by the goal-aware player, outside the band {2}-{3} of {4}", line.Gid, Percent(rate), Percent(low), Percent(high), what);
        }

        // Without a win there is no average to judge, so such a level is left to the band rule.
        if (line.Gid > 1 && line.Goal.Wins > 0 && line.Goal.MovesOnWin < CurveTargets.FewestMovesOnWin)
        {
            yield return string.Format(Inv, "level {0} is won in {1:0.0} moves on average, fewer than {2}", line.Gid, line.Goal.MovesOnWin, CurveTargets.FewestMovesOnWin);
        }

        if (line.Gid is >= 2 and <= CurveTargets.StageLength)
        {
            // Missing games are a problem in themselves, so this rule cannot pass just because
            // nothing was measured.
            if (line.Ignoring == null)
            {
                yield return string.Format(Inv, "level {0}: the curve has no games of a player who ignores the goals", line.Gid);
            }
            else if (line.Ignoring.WinRate > CurveTargets.IgnoringCeiling)
            {
                yield return string.Format(Inv, "level {0} is won {1} by a player who ignores the goals, more than {2}", line.Gid, Percent(line.Ignoring.WinRate), Percent(CurveTargets.IgnoringCeiling));
            }
        }
    }

    private static IEnumerable<string> StageProblems(int stage, List<CurveLevel> lines)
    {
        // Stages count from 1 and the marks from 0. A stage with levels missing is not averaged,
        // since its mean would not be comparable with the mark.
        if (stage >= 1 && stage <= CurveTargets.StageMeans.Length && lines.Count == CurveTargets.StageLength)
        {
            var mean = lines.Average(l => l.Goal.WinRate);
            var mark = CurveTargets.StageMeans[stage - 1];
            if (Math.Abs(mean - mark) > CurveTargets.StageSlack + 1e-9)
            {
                yield return string.Format(Inv, "stage {0} averages {1}, away from its {2} by more than {3}", stage, Percent(mean), Percent(mark), Percent(CurveTargets.StageSlack));
            }
        }

        var finale = lines.FirstOrDefault(l => CurveTargets.IsFinale(l.Gid));
        if (finale != null)
        {
            // Strictly less, so a level that ties with the finale is accepted.
            var harder = lines.Where(l => l.Gid != finale.Gid && l.Goal.WinRate < finale.Goal.WinRate).Select(l => l.Gid).ToList();
            if (harder.Count > 0)
            {
                yield return string.Format(Inv, "stage {0}'s finale, level {1}, is not its hardest: level {2} is won less often", stage, finale.Gid, string.Join(", ", harder));
            }
        }

        // Stops one before the end, so a stage's last level is not compared with the first of the
        // next stage. Were Relief 0.1, a hard level won 30 % would need at least 40 % from its
        // follower.
        for (var i = 0; i + 1 < lines.Count; i++)
        {
            if (lines[i].Hard && lines[i + 1].Goal.WinRate < lines[i].Goal.WinRate + CurveTargets.Relief - 1e-9)
            {
                yield return string.Format(Inv, "level {0} brings no relief after the hard level {1}: won {2} against {3}", lines[i + 1].Gid, lines[i].Gid, Percent(lines[i + 1].Goal.WinRate), Percent(lines[i].Goal.WinRate));
            }
        }
    }

    /// <summary>
    /// Rounds to whole percents, so a rate just past a limit can print the same figure as the
    /// limit: 0.404 shows as 40%.
    /// </summary>
    private static string Percent(double v) => (v * 100).ToString("0", Inv) + "%";
}
