/*
 * Tests the level checker and the curve check from both sides: the built-in set must pass, and a
 * spoiled input must bring the expected message. Reports keeps one check of the built-in set for
 * the curve tests and the last test. Curve faults pass the committed curve through Spoil, theme
 * faults build a one-level table from text, and the set check gets a hand-made feature list.
 * Messages are matched as text, so rewording one in the checker breaks its test.
 */
using LevelCheck;

namespace Game.Tests.data;

/// <summary>
/// The level check holds the set to its design: a goal that asks for what the board and the
/// stage bring, a taught debut that comes back, no pockets and no open roads, and a measured curve
/// inside its bands. The built-in set and its committed curve pass; each fault below fails them.
/// The curve is checked from its committed numbers, so nothing here autoplays a level.
/// </summary>
[Collection("Scenes")]
public class LevelSetRulesTests
{
    private static readonly Lazy<List<LevelReport>> Reports = new(() =>
    {
        using var scope = new DataFolderScope();
        return new LevelChecker(LevelTables.BuiltIn()).CheckAll();
    });

    [Fact]
    public void TheCommittedCurveIsInsideItsBandsForTheLevelsAsTheyStand()
    {
        var problems = CurveCheck.Problems(BuiltInLevelSetTests.CommittedCurve(), Reports.Value);

        Assert.Empty(problems);
    }

    /// <summary>
    /// Holds the fault name, the level to spoil and a fragment of the message it must bring. The
    /// name is also the key in Spoil, where an unmatched name falls to the last arm, so both texts
    /// must change together.
    /// </summary>
    public static TheoryData<string, int, string> CurveFaults => new()
    {
        { "won in three moves", 37, "won in 3.0 moves on average" },
        { "a hard level won two games in three", 27, "outside the band" },
        { "a debut won three games in five", 21, "outside the band" },
        { "a finale won more often than a hard level of its stage", 60, "is not its hardest" },
        { "no relief after a hard level", 28, "brings no relief" },
        { "won by a player who ignores the goals", 5, "ignores the goals" },
        { "measured on other moves", 50, "was measured with" },
        { "a whole stage far harder than its mark", 41, "stage 3 averages" },
    };

    [Theory]
    [MemberData(nameof(CurveFaults))]
    public void TheCurveCheckFailsACurveThatLeavesItsBands(string fault, int gid, string expected)
    {
        var curve = BuiltInLevelSetTests.CommittedCurve();
        var wholeStage = fault.StartsWith("a whole stage", StringComparison.Ordinal);
        // Spoils the one level, or its whole stage when the fault name starts with "a whole
        // stage": gid 41 then takes in levels 41 to 60, as an average over the stage has to move.
        var levels = curve.Levels.Select(l => l.Gid == gid || (wholeStage && l.Stage == CurveTargets.Stage(gid)) ? Spoil(fault, l) : l).ToList();
        var spoiled = new CurveFile { Seeds = curve.Seeds, IgnoringSeeds = curve.IgnoringSeeds, Jobs = curve.Jobs, WallSeconds = curve.WallSeconds, FramesPlayed = curve.FramesPlayed, Levels = levels };

        var problems = CurveCheck.Problems(spoiled, Reports.Value);

        Assert.True(problems.Exists(p => p.Contains(expected, StringComparison.Ordinal)), fault + ": " + string.Join("; ", problems));
    }

    private static CurveLevel Spoil(string fault, CurveLevel l)
    {
        // Turns a share into whole wins: 0.66 of 50 games gives 33. The number of games stays as
        // measured, and the with expression makes a copy, so the level passed in is not changed.
        PlayerCurve Won(PlayerCurve p, double share) => p with { Wins = (int)Math.Round(p.Games * share) };
        return fault switch
        {
            "won in three moves" => l with { Goal = l.Goal with { MovesOnWin = 3 } },
            "a hard level won two games in three" => l with { Goal = Won(l.Goal, 0.66) },
            "a debut won three games in five" => l with { Goal = Won(l.Goal, 0.6) },
            "a finale won more often than a hard level of its stage" => l with { Goal = Won(l.Goal, 0.9) },
            "no relief after a hard level" => l with { Goal = Won(l.Goal, 0.4) },
            "won by a player who ignores the goals" => l with { Ignoring = Won(l.Ignoring!, 0.9) },
            "measured on other moves" => l with { TableMoves = l.TableMoves + 1 },
            _ => l with { Goal = Won(l.Goal, l.Goal.WinRate * 0.6) },
        };
    }

    // Small boards, bottom row first as the level text stores them; "G" marks a generator.
    private const string Rows = "R,R,R,R,R,0,0,0,0,R,R,R,R,R,0,0,0,0,R,R,R,R,R,0,0,0,0,R:G,R:G,R:G,R:G,R:G";

    /// <summary>
    /// The columns are fault, gid, game mode, goals, board text and expected message. Rows[2..]
    /// cuts off the first "R," and Rows[4..] the first two, so the text put in front replaces that
    /// many cells and the rest keep their places. The gid sets the stage: 25 lies in stage 2, where
    /// rails do not belong.
    /// </summary>
    public static TheoryData<string, int, int, string, string, string> ThemeFaults => new()
    {
        { "rails in the stage of breaking blockers", 25, 0, "O1:2", "R:O1,R:O1,R,R,R,0,0,0,0,R:RAIL11,R:RAIL12,R,R,R,0,0,0,0,R:RAIL01,R:RAIL02,R,R,R,0,0,0,0,R:G,R:G,R:G,R:G,R:G", "rails, which belong to stage 4's theme" },
        { "a colour order after the first stage", 25, 0, "N1:10,N2:10", Rows, "asks only for colours" },
        { "jails on a jelly level that does not ask for them", 85, 8, "J:8", "R:O1:J," + Rows[2..], "brings chocolate jails but its goal does not ask for them" },
        { "a pocket nothing fills", 3, 0, "N1:10", "O12," + Rows[2..], "pockets, which nothing fills" },
        { "friends with no road", 105, 0, "O1:1,N1:10", "O5,R:O1," + Rows[4..], "friends but no milk road" },
        { "a road whose milk runs to the exit at once", 101, 2, "O5:1", "O5," + Rows[2..], "the milk reaches" },
    };

    [Theory]
    [MemberData(nameof(ThemeFaults))]
    public void TheLevelCheckFailsAGoalThatDoesNotFitItsBoardOrItsStage(string fault, int gid, int mode, string goals, string board, string expected)
    {
        using var scope = new DataFolderScope();
        var level = "{\"gid\":" + gid + ",\"game_mode\":" + mode + ",\"map_count\":1,\"move_count\":20,\"collect_data\":\"" + goals + "\",\"star_point_1\":20000,\"star_point_2\":40000,\"star_point_3\":60000}";
        // Fills the board text up to 81 cells: Rows holds 32, so ",0" is added 49 times. Parts
        // within a cell are split by a colon, which keeps the comma count right; a text of more
        // than 81 cells would make Repeat throw.
        var map = "{\"gid\":" + gid + ",\"mid\":1,\"board_data\":\"" + board + string.Concat(Enumerable.Repeat(",0", 81 - board.Split(',').Length)) + "\",\"drop_block_prob\":\"20,20,20,20,20,0\",\"road\":\"43:10\"}";
        var tables = LevelTables.FromTexts("{\"game\":[" + level + "]}", "[" + map + "]", "[]");

        var report = new LevelChecker(tables).CheckAll().Single();

        Assert.True(report.Problems.Exists(p => p.Contains(expected, StringComparison.Ordinal)), fault + ": " + report);
    }

    [Fact]
    public void TheSetCheckFailsADebutWithoutATutorialAndAThingThatDoesNotComeBack()
    {
        // Side walls start at level 2, which the predicate below calls untaught, but return in 3,
        // 4 and 5, so they fail on teaching alone. Tunnels start at the taught level 5 and have no
        // later level, so they fail on the count. Colour goals start at the taught level 1 and
        // return four times, so they bring no problem.
        var byLevel = new Dictionary<int, SortedSet<string>>
        {
            [1] = new(StringComparer.Ordinal) { "colour goals" },
            [2] = new(StringComparer.Ordinal) { "colour goals", "side walls" },
            [3] = new(StringComparer.Ordinal) { "colour goals", "side walls" },
            [4] = new(StringComparer.Ordinal) { "colour goals", "side walls" },
            [5] = new(StringComparer.Ordinal) { "colour goals", "side walls", "tunnels" },
        };

        var problems = LevelFeatures.SetProblems(byLevel, gid => gid is 1 or 5);

        Assert.Contains("side walls come in at level 2, which has neither a tutorial line nor a guided first swap", problems);
        Assert.Contains("tunnels come in at level 5 and come back in 0 later levels, fewer than 3", problems);
        Assert.DoesNotContain(problems, p => p.StartsWith("colour goals", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryNewThingOfTheBuiltInSetIsTaughtAndComesBackAndEveryGoalFitsItsStage()
    {
        var reports = Reports.Value;

        Assert.Empty(LevelFeatures.SetProblems(reports.ToDictionary(r => r.Gid, r => r.Brings), gid => reports.Single(r => r.Gid == gid).Taught));
        // A report may hold problems of other kinds; this picks out those that speak of a theme or
        // of a goal that asks only for colours.
        Assert.All(reports, r => Assert.DoesNotContain(r.Problems, p => p.Contains("theme", StringComparison.Ordinal) || p.Contains("asks only", StringComparison.Ordinal)));
        Assert.All(reports.Where(r => r.Hard), r => Assert.True(CurveTargets.IsHard(r.Gid), "level " + r.Gid + " is marked hard"));
        // The assertion above shows that the marked levels lie within those CurveTargets calls
        // hard. Equal counts then make the two sets the same, so a hard level left unmarked fails
        // here.
        Assert.Equal(reports.Count(r => CurveTargets.IsHard(r.Gid)), reports.Count(r => r.Hard));
    }
}
