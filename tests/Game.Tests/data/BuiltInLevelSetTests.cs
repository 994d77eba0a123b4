/*
 * Judges the built-in levels mostly through the reports of LevelChecker, which plays each level
 * and lists its problems. The reports are costly, so one lazy run of CheckAll serves the per-level
 * and per-stage tests. Other tests install the tables themselves, to build real boards or to
 * follow which features each level introduces. The rest feed the checker small hand-written
 * levels, put together as JSON by LevelRow, MapRow and CheckOne, and look for the expected problem
 * text.
 */
using Game.Level;
using Game.Tests.board;
using LevelCheck;

namespace Game.Tests.data;

/// <summary>
/// The whole built-in level set: every level reads through the level model, builds as a board in
/// the play scene, refills every cell and passes the level check (reachable cells, goals that can
/// be met within the moves, rising star scores); the set brings in its pieces and board features
/// one step at a time, with gentle first levels and harder ones later.
/// </summary>
[Collection("Scenes")]
public class BuiltInLevelSetTests
{
    /// <summary>The highest level the game offers: six stages of twenty.</summary>
    public const int MaxLevel = 120;

    /// <summary>Every level the tables hold, in order.</summary>
    public static readonly int[] AllLevels = Enumerable.Range(1, MaxLevel).ToArray();

    /// <summary>
    /// Levels over more than one sub-board, with their sub-board counts: the digging levels (a
    /// start board and the lines dug into) and the milk roads that lead on to further boards.
    /// </summary>
    public static readonly Dictionary<int, int> MultiBoard = new()
    {
        [71] = 2,
        [72] = 2,
        [73] = 2,
        [74] = 2,
        [75] = 2,
        [76] = 2,
        [77] = 2,
        [80] = 2,
        [111] = 2,
        [117] = 2,
        [102] = 2,
        [105] = 3,
        [109] = 2,
        [115] = 3,
        [120] = 3,
    };

    /// <summary>Milk roads over two and three boards and ginger-men under tiles, for the soak of the living board.</summary>
    public static readonly int[] LivingBoardLevels = [102, 105, 108, 110];

    /// <summary>The level of every sub-board row, in order.</summary>
    public static readonly int[] MapRowLevels = AllLevels.SelectMany(g => Enumerable.Repeat(g, SubBoardsOf(g))).ToArray();

    /// <summary>
    /// A level missing from MultiBoard counts as one board, so a new multi-board level must be
    /// entered there or the sub-board assertion fails.
    /// </summary>
    public static int SubBoardsOf(int gid) => MultiBoard.TryGetValue(gid, out var n) ? n : 1;

    /// <summary>
    /// Games per player on the first-stage levels; the first-ten test compares wins with this same
    /// number, so the two move together.
    /// </summary>
    private const int PlayedGames = 10;

    /// <summary>
    /// Runs on the first read and is then shared by all test cases. An exception in CheckAll is
    /// kept too, so one failure there shows up in each test that reads the reports.
    /// </summary>
    private static readonly Lazy<List<LevelReport>> Reports = new(CheckAll);

    public static TheoryData<int> Levels => new(AllLevels);

    public static TheoryData<int> FirstTen => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelPassesTheLevelCheck(int gid)
    {
        // Single also fails the test when a level has no report or more than one.
        var report = Reports.Value.Single(r => r.Gid == gid);

        Assert.True(report.Problems.Count == 0, report.ToString());
        Assert.Equal(SubBoardsOf(gid), report.SubBoards);
        // 81 is the full 9 x 9 grid, so a level may leave out at most 41 cells.
        Assert.InRange(report.Cells, 40, 81);
        Assert.InRange(report.PlayMoves, 20, 35);
    }

    [Fact]
    public void TheSetAsAWholeHasNoProblem()
    {
        // Uses a checker of its own with its default settings, not the shared reports, because
        // CheckSet and the option table belong to the checker instance.
        var checker = new LevelChecker(LevelTables.BuiltIn());

        var problems = checker.CheckSet(checker.CheckAll());

        Assert.Empty(problems);
        Assert.Equal(MaxLevel, checker.Tables.OptionInt("MAX_LEVEL", 0));
        Assert.Equal(1, checker.Tables.OptionInt("TUTORIAL_LV_1", 0));
    }

    [Theory]
    [MemberData(nameof(FirstTen))]
    public void TheFirstTenAreWonNearlyAlwaysAndWithMovesToSpare(int gid)
    {
        var report = Reports.Value.Single(r => r.Gid == gid);

        // The autoplay must win all 10 games and the hint player at least 9. The next bound asks
        // for 40% of the moves to be left over: a level of 25 moves must end with at least 10 to
        // spare.
        Assert.Equal(PlayedGames, report.PlayWins);
        Assert.True(report.HintWins >= PlayedGames - 1, report.ToString());
        Assert.True(report.PlayMovesLeft >= report.PlayMoves * 0.4, report.ToString());
        Assert.InRange(report.Colours.Count, 4, 5);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsWonByTheAutoplayAtLeastOnceInFiveAndTheFirstTenNearlyAlways(int gid)
    {
        var games = Autoplayed.Value.GetValueOrDefault(gid) ?? [];

        Assert.True(games.Count == AutoplayGames, "level " + gid + " played " + games.Count + " of " + AutoplayGames + " games: " + Reports.Value.Single(r => r.Gid == gid));
        // The games must carry the seeds for game 1 to 5 of this level, in that order, so a
        // reported seed leads back to the same game.
        Assert.Equal(Enumerable.Range(1, AutoplayGames).Select(n => LevelGames.Seed(gid, n)), games.Select(g => g.Seed));
        // Faults are tested before wins, so a game that broke down is reported with its error and
        // not just counted as a loss.
        Assert.True(!games.Exists(g => g.Fault), "level " + gid + ": " + string.Join("; ", games.Where(g => g.Fault).Select(g => "seed " + g.Seed + ": " + g.Error)));
        Assert.True(games.Count(g => g.Won) >= LevelChecker.WinsNeeded(gid, AutoplayGames), "level " + gid + " is won " + games.Count(g => g.Won) + " of " + AutoplayGames + " games");
    }

    /// <summary>
    /// CheckAll plays this many games and the test above expects exactly as many, so both follow
    /// one constant.
    /// </summary>
    private const int AutoplayGames = 5;

    // Every level's autoplayed games: the first of the goal-aware games the check plays, with its own seeds and player.
    private static readonly Lazy<Dictionary<int, List<LevelGame>>> Autoplayed = new(() =>
        Reports.Value.ToDictionary(r => r.Gid, r => r.Autoplayed));

    [Fact]
    public void TheSecondStageIsHarderThanTheFirst()
    {
        // Averages each level's share of moves left, so long levels weigh no more than short ones:
        // 10 of 20 and 6 of 30 give (0.5 + 0.2) / 2 = 0.35, not 16 / 50 = 0.32.
        double Spare(IEnumerable<LevelReport> stage) => stage.Average(r => r.PlayMovesLeft / r.PlayMoves);
        var reports = Reports.Value;

        var gentle = Spare(reports.Where(r => r.Gid <= 10));
        var first = Spare(reports.Where(r => r.Gid is > 10 and <= 20));
        // Takes in all levels past 20, up to 120, and not only those from 21 to 40.
        var second = Spare(reports.Where(r => r.Gid > 20));

        Assert.True(gentle > first && first > second, $"moves to spare: {gentle:0.00}, {first:0.00}, {second:0.00}");
        Assert.Contains(reports, r => r.Gid > 20 && r.Colours.Count == 6);
        // Together with the line above: some level past 20 uses six colours, and none up to 20
        // does.
        Assert.DoesNotContain(reports, r => r.Gid <= 20 && r.Colours.Count == 6);
    }

    [Fact]
    public void TheSetBringsInOneNewThingAtATime()
    {
        using var scope = new DataFolderScope();
        var tables = LevelTables.BuiltIn();
        // Models built from a level number read the installed tables, so this must come before the
        // loop.
        tables.Install();
        var firstSeen = new Dictionary<string, int>();
        for (var gid = 1; gid <= MaxLevel; gid++)
        {
            // ToList settles the answer before the loop below marks these features as seen; a lazy
            // query counted afterwards would find nothing new.
            var fresh = Features(new MapData(gid)).Where(f => !firstSeen.ContainsKey(f)).ToList();
            foreach (var feature in fresh)
            {
                firstSeen[feature] = gid;
            }

            // The first ten levels may bring in several things at once. From 11 on, a level with
            // tunnels and shelf walls passes only if at least one of the two was seen earlier.
            if (gid > 10)
            {
                Assert.True(fresh.Count <= 1, "level " + gid + " brings in " + string.Join(", ", fresh));
            }
        }

        // These names must match the strings Features adds, letter for letter; a renamed feature
        // would be reported as never coming.
        string[] all = ["side walls", "upward gravity", "placed specials", "special goals", "shelf walls", "sideways gravity", "special generators", "tunnels", "six colours"];
        Assert.All(all, f => Assert.True(firstSeen.ContainsKey(f), f + " never comes"));
        // Side walls and upward gravity are left out of this list because they may come in the
        // first ten; level 6 already has upward gravity.
        Assert.All(["placed specials", "special goals", "shelf walls", "sideways gravity", "special generators", "tunnels", "six colours"], f => Assert.True(firstSeen[f] > 10, f + " comes in the first ten"));
    }

    [Fact]
    public void EveryFifthLevelFromFifteenPlaysFiveMovesShortOfItsCalibrationAndTheCurveShowsIt()
    {
        var curve = CommittedCurve().Levels.ToDictionary(l => l.Gid);
        // Covers levels 15, 20, 25 and so on to 120.
        foreach (var report in Reports.Value.Where(r => r.Gid % 5 == 0 && r.Gid >= 15))
        {
            var line = curve[report.Gid];
            // A level with 30 moves in its table must be played with 25.
            Assert.Equal(report.TableMoves - 5, report.PlayMoves);
            // The win rate may lie up to 0.05 over the aim: an aim of 0.60 accepts 0.65 and
            // rejects 0.66.
            Assert.True(line.Goal.WinRate <= line.Aim + 0.05, "level " + report.Gid + " is won " + line.Goal.WinRate + ", above the aim " + line.Aim + " its moves were set for");
        }
    }

    /// <summary>The curve the last run committed (docs/levels/curve.json).</summary>
    public static CurveFile CommittedCurve() =>
        CurveFile.Read(Path.Combine(RepoRoot(), "docs", "levels", "curve.json")) ?? throw new InvalidOperationException("no committed curve");

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds the solution file. When
    /// none does, it returns the working directory, and CommittedCurve then looks for its file from
    /// there.
    /// </summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tarnwick.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? ".";
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelBuildsAsABoardThatRefillsEveryCell(int gid)
    {
        using var world = new BoardWorld("N1", build: false);
        LevelTables.BuiltIn().Install();
        // The level has to be in place before StartBoard, which builds from MapData.main.
        MapData.main = new MapData(gid);

        world.Board.StartBoard();
        world.Settle();
        // The board must hold exactly as many slots as the model marks as existing cells.
        Assert.Equal(MapData.main.CurrentMapBoardData.slots.Cast<bool>().Count(s => s), world.Board.slots.Count);

        // Cells a blocker holds (a crow, a bag, a slime body, a jam bottle) keep pieces out; every other cell holds one.
        var cells = world.Board.slots.Values.Where(c => c.block == null || MapData.IsBlockTypeIncludingChip(c.block.blockType)).ToList();
        Assert.All(cells, c => Assert.NotNull(c.GetChip()));

        // Take every piece off at once: the generators, falls and slides must bring one back to every
        // cell no blocker holds (a jail keeps its cell shut until it breaks).
        cells = cells.Where(c => c.block == null).ToList();
        foreach (var cell in cells)
        {
            // All pieces go in one pass with no frame stepped in between, so no cell is refilled
            // while others are still being cleared.
            cell.GetChip()?.HideChip(false);
        }

        // Full cells alone do not end the wait, as pieces may still be passing through them;
        // gravity must be zero and everything at rest as well. After 6000 steps the loop simply
        // stops, and the assertion below names the cells still empty.
        for (var frame = 0; frame < 6000 && !(cells.TrueForAll(c => c.GetChip() != null) && world.Game.gravity == 0 && world.AllResting()); frame++)
        {
            world.Step();
        }

        var empty = cells.Where(c => c.GetChip() == null).Select(c => c.x + "," + c.y).ToList();
        Assert.True(empty.Count == 0, "level " + gid + " leaves empty: " + string.Join(" ", empty) + "\n" + world.Colours());
    }

    // Small boards, bottom row first as the level text stores them; "G" marks a generator.
    private const string Open3x3 = "R,R,R,0,0,0,0,0,0,R,R,R,0,0,0,0,0,0,R:G,R:G,R:G";

    /// <summary>
    /// Each row is a label, the goals, the board text and a part of the expected problem. The
    /// boards are string edits of Open3x3. Replace changes each match, so the wall lands in the
    /// third cell of both lower rows. [6..] drops the six characters "R,R,R," to swap out the whole
    /// bottom row, and [1..] drops one character to swap out only the first cell.
    /// </summary>
    public static TheoryData<string, string, string, string> FaultyLevels => new()
    {
        { "a cell under a wall with no generator", "N1:5", Open3x3.Replace("R,R,R,0", "R,R,R:WH,0"), "no piece can ever reach cell" },
        { "a board without generators", "N1:5", Open3x3.Replace(":G", ""), "has no generator" },
        { "pieces that pass each other back and forth", "N1:5", "R:DR,R:DL,R," + Open3x3[6..], "go round in a circle" },
        { "a goal colour that never drops", "N6:5", Open3x3, "the colour never drops" },
        { "a rainbow on a board without five in a line", "N0W:1", Open3x3, "no five cells in a line" },
        { "a candy no match can make", "N0L:1", Open3x3, "no match makes a candy piece" },
        { "a pocket goal with no candy to fill it", "N0P:1", "O12" + Open3x3[1..], "no candy ever rolls into a pocket" },
        { "a goal code that names nothing", "Q7:3", Open3x3, "names no goal" },
        { "far too many pieces for the moves", "N1:400", Open3x3, "moves of good play" },
        { "no goal at all", "", Open3x3, "can never be won" },
        { "a piece of a seventh colour", "N1:5", "N7" + Open3x3[1..], "reading it logs" },
    };

    [Theory]
    [MemberData(nameof(FaultyLevels))]
    public void TheLevelCheckFindsWhatWouldSpoilALevel(string fault, string goals, string board, string expected)
    {
        var report = CheckOne(goals, board);

        // Only the expected problem has to be there; a board this small may be reported for other
        // things too.
        Assert.True(report.Problems.Exists(p => p.Contains(expected, StringComparison.Ordinal)), fault + ": " + report);
    }

    [Fact]
    public void TheLevelCheckPassesASoundSmallLevelAndTellsStarsOutOfOrder()
    {
        // Four columns wide, unlike Open3x3, and free of any problem at all. The next line looks
        // only for the star message, so whatever else the smaller board reports does not matter.
        Assert.Empty(CheckOne("N1:5", "R,R,R,R,0,0,0,0,0,R,R,R,R,0,0,0,0,0,R,R,R,R,0,0,0,0,0,R:G,R:G,R:G,R:G").Problems);
        Assert.Contains(CheckOne("N1:5", Open3x3, stars: "3000,2000,1000").Problems, p => p.StartsWith("star scores must rise", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLevelCheckTellsATutorialSwapThatMakesNoMatch()
    {
        // The second row from the bottom reads N1,N1,R,N1. Swapping x 2 with x 3 in row 1 puts
        // three N1 side by side at x 0 to 2. Swapping (2,1) with (2,2) only trades with the cell
        // above, which completes no line.
        const string board = "R,R,R,R,0,0,0,0,0,N1,N1,R,N1,0,0,0,0,0,R,R,R,R,0,0,0,0,0,R:G,R:G,R:G,R:G";

        Assert.DoesNotContain(CheckOne("N1:5", board, mapParam: "Tutorial:2,1,3,1").Problems, p => p.Contains("tutorial", StringComparison.Ordinal));
        Assert.Contains(CheckOne("N1:5", board, mapParam: "Tutorial:2,1,2,2").Problems, p => p.Contains("tutorial swap makes no match", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLevelCheckTellsAnOptionTableThatDoesNotFitTheLevels()
    {
        // One level in the table, while the options speak of a highest level 3 and a tutorial on
        // level 9; each mismatch must give its own problem.
        var tables = LevelTables.FromTexts(
            "{\"game\":[" + LevelRow(1, "N1:5", "100,200,300") + "]}",
            "[" + MapRow(1, Open3x3, string.Empty) + "]",
            "[{\"option_id\":\"MAX_LEVEL\",\"option_value\":\"3\"},{\"option_id\":\"TUTORIAL_LV_2\",\"option_value\":\"9\"}]");
        using var scope = new DataFolderScope();
        var checker = new LevelChecker(tables);

        var problems = checker.CheckSet(checker.CheckAll());

        Assert.Contains(problems, p => p.StartsWith("MAX_LEVEL is 3", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("TUTORIAL_LV_2 opens on level 9", StringComparison.Ordinal));
        Assert.Empty(LevelTables.FromTexts("{\"game\":[]}", "[]", "[]").ReadProblems);
        // Text that is not valid JSON must end up in ReadProblems instead of throwing, while the
        // valid but empty tables above leave it empty.
        Assert.NotEmpty(LevelTables.FromTexts("{broken", "[]", "[]").ReadProblems);
    }

    /// <summary>
    /// The first case is the sound road, with null for no road problem. Each other case changes one
    /// value of it, so the message can only come from that change.
    /// </summary>
    [Theory]
    [InlineData("O5:2", "01:80", "01:80", null)]
    [InlineData("O5:1", "01:80", "01:80", "the road's boards hold 2 friends but the goal counts 1")]
    [InlineData("O5:2", "01:-1-1", "01:80", "sub-board 1 of the road has no exit gate on a cell")]
    [InlineData("O5:2", "05:80", "01:80", "sub-board 1 of the road has no entry gate on a cell")]
    public void TheLevelCheckFindsARoadThatCanNeverLeadOn(string goals, string firstRoad, string secondRoad, string? expected)
    {
        using var scope = new DataFolderScope();
        // Two rows: a friend in the middle of the bottom one, generators over it.
        var board = "R,R,R,R,O5,R,R,R,R," + string.Join(",", Enumerable.Repeat("R:G", 9)) + string.Concat(Enumerable.Repeat(",0", 63));
        // map_count is 2 to match the two map rows below. Both rows use the same board with one O5
        // cell, so the road holds two friends: a goal of 2 fits and a goal of 1 does not.
        var level = "{\"gid\":1,\"game_mode\":2,\"map_count\":2,\"move_count\":20,\"collect_data\":\"" + goals + "\",\"star_point_1\":20000,\"star_point_2\":40000,\"star_point_3\":60000}";
        string Map(int mid, string road) => "{\"gid\":1,\"mid\":" + mid + ",\"board_data\":\"" + board + "\",\"drop_block_prob\":\"20,20,20,20,20,0\",\"road\":\"" + road + "\"}";
        var tables = LevelTables.FromTexts("{\"game\":[" + level + "]}", "[" + Map(1, firstRoad) + "," + Map(2, secondRoad) + "]", "[]");

        var report = new LevelChecker(tables).CheckAll().Single();

        // Narrowed to problems that mention the road, so anything else the check says about such a
        // level does not decide the case.
        var road = report.Problems.Where(p => p.Contains("road", StringComparison.Ordinal)).ToList();
        if (expected == null)
        {
            Assert.True(road.Count == 0, report.ToString());
        }
        else
        {
            Assert.Contains(road, p => p.StartsWith(expected, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Checks a single hand-written level in a data folder of its own. The defaults give rising
    /// star scores and no map parameter, so a caller passes only what it wants to spoil. MapRow
    /// pads the board to 81 cells: Open3x3 has 21, so 60 are added. A board text of more than 81
    /// cells would throw there.
    /// </summary>
    private static LevelReport CheckOne(string goals, string board, string stars = "20000,40000,60000", string mapParam = "")
    {
        using var scope = new DataFolderScope();
        var tables = LevelTables.FromTexts("{\"game\":[" + LevelRow(1, goals, stars) + "]}", "[" + MapRow(1, board, mapParam) + "]", "[]");
        return new LevelChecker(tables).CheckAll().Single();
    }

    /// <summary>
    /// The stars text must hold at least three numbers separated by commas, or the indexing throws.
    /// Values go into the JSON unescaped, so goals must not contain quotes.
    /// </summary>
    private static string LevelRow(int gid, string goals, string stars)
    {
        var s = stars.Split(',');
        return "{\"gid\":" + gid + ",\"game_mode\":0,\"map_count\":1,\"move_count\":20,\"collect_data\":\"" + goals + "\",\"star_point_1\":" + s[0] + ",\"star_point_2\":" + s[1] + ",\"star_point_3\":" + s[2] + "}";
    }

    // Cells the text leaves out would exist with random pieces, so the rest of the 9 x 9 grid is written as missing.
    private static string MapRow(int gid, string board, string mapParam) =>
        "{\"gid\":" + gid + ",\"mid\":1,\"board_data\":\"" + board + string.Concat(Enumerable.Repeat(",0", 81 - board.Split(',').Length)) + "\",\"drop_block_prob\":\"20,20,20,20,20,0\",\"map_param\":\"" + mapParam + "\"}";

    /// <summary>
    /// Opens its own data folder because the lazy reports may be started by whichever test asks
    /// first, and some of those tests have no scope.
    /// </summary>
    private static List<LevelReport> CheckAll()
    {
        using var scope = new DataFolderScope();
        // The first stage plays ten games by each player; the later levels only the autoplay's five,
        // for no verdict past the first stage reads the hint's games.
        return new LevelChecker(LevelTables.BuiltIn()) { PlayGames = PlayedGames, HintLevels = CurveTargets.StageLength, LaterPlayGames = AutoplayGames, AutoplayGames = AutoplayGames }.CheckAll();
    }

    /// <summary>
    /// Names the features a level uses, looking only at its current sub-board; what appears on
    /// further boards of a multi-board level is not seen. The set keeps each name once, however
    /// many cells have it.
    /// </summary>
    private static HashSet<string> Features(MapData level)
    {
        var board = level.CurrentMapBoardData;
        var features = new HashSet<string>();
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                // Walls, tunnels and directions stored for a missing cell never come into play, so
                // they must not count as a feature.
                if (!board.slots[x, y])
                {
                    continue;
                }

                if (board.wallsV[x, y])
                {
                    features.Add("side walls");
                }

                if (board.wallsH[x, y])
                {
                    features.Add("shelf walls");
                }

                if (board.tunnel[x, y] != 0)
                {
                    features.Add("tunnels");
                }

                if (board.powerUps[x, y] != 0)
                {
                    features.Add("placed specials");
                }

                // Cells that drop downward match no case, as that is no new feature.
                switch (board.dropDirection[x, y])
                {
                    case DropDirection.Up:
                        features.Add("upward gravity");
                        break;
                    case DropDirection.Left or DropDirection.Right:
                        features.Add("sideways gravity");
                        break;
                }
            }
        }

        if (board.dicGeneratorSpecialDropBlock.Count > 0)
        {
            features.Add("special generators");
        }

        // Counts colours with a weight above zero: "20,20,20,20,20,0" has five and adds nothing.
        if (board.dropBlockProb.Count(w => w > 0) == 6)
        {
            features.Add("six colours");
        }

        // The range relies on the enum's order: a value placed between these two would count as a
        // special goal. Entries with a count of zero are skipped.
        if (level.collectBlocks.Any(g => g.count > 0 && g.GetCollectBlockType() is >= CollectBlockType.MakeSimpleBomb and <= CollectBlockType.MakeRainbowChip))
        {
            features.Add("special goals");
        }

        return features;
    }
}
