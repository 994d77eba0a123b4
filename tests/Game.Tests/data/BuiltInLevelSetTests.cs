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
    /// <summary>Levels the game ships with: two stages of twenty and a last five, one episode in all.</summary>
    public const int LevelCount = 45;

    private const int RoughGames = 10;

    private static readonly Lazy<List<LevelReport>> Reports = new(CheckAll);

    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelCount));

    public static TheoryData<int> FirstTen => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelPassesTheLevelCheck(int gid)
    {
        var report = Reports.Value.Single(r => r.Gid == gid);

        Assert.True(report.Problems.Count == 0, report.ToString());
        Assert.Equal(1, report.SubBoards);
        Assert.InRange(report.Cells, 40, 81);
        Assert.InRange(report.PlayMoves, 20, 35);
    }

    [Fact]
    public void TheSetAsAWholeHasNoProblem()
    {
        var checker = new LevelChecker(LevelTables.BuiltIn());

        var problems = checker.CheckSet(checker.CheckAll());

        Assert.Empty(problems);
        Assert.Equal(LevelCount, checker.Tables.OptionInt("MAX_LEVEL", 0));
        Assert.Equal(1, checker.Tables.OptionInt("TUTORIAL_LV_1", 0));
    }

    [Theory]
    [MemberData(nameof(FirstTen))]
    public void TheFirstTenAreWonNearlyAlwaysAndWithMovesToSpare(int gid)
    {
        var report = Reports.Value.Single(r => r.Gid == gid);

        Assert.Equal(RoughGames, report.RoughWins);
        Assert.True(report.HintWins >= RoughGames - 1, report.ToString());
        Assert.True(report.RoughMovesLeft >= report.PlayMoves * 0.4, report.ToString());
        Assert.InRange(report.Colours.Count, 4, 5);
    }

    [Fact]
    public void TheSecondStageIsHarderThanTheFirst()
    {
        double Spare(IEnumerable<LevelReport> stage) => stage.Average(r => r.RoughMovesLeft / r.PlayMoves);
        var reports = Reports.Value;

        var gentle = Spare(reports.Where(r => r.Gid <= 10));
        var first = Spare(reports.Where(r => r.Gid is > 10 and <= 20));
        var second = Spare(reports.Where(r => r.Gid > 20));

        Assert.True(gentle > first && first > second, $"moves to spare: {gentle:0.00}, {first:0.00}, {second:0.00}");
        Assert.Contains(reports, r => r.Gid > 20 && r.Colours.Count == 6);
        Assert.DoesNotContain(reports, r => r.Gid <= 20 && r.Colours.Count == 6);
    }

    [Fact]
    public void TheSetBringsInOneNewThingAtATime()
    {
        using var scope = new DataFolderScope();
        var tables = LevelTables.BuiltIn();
        tables.Install();
        var firstSeen = new Dictionary<string, int>();
        for (var gid = 1; gid <= LevelCount; gid++)
        {
            var fresh = Features(new MapData(gid)).Where(f => !firstSeen.ContainsKey(f)).ToList();
            foreach (var feature in fresh)
            {
                firstSeen[feature] = gid;
            }

            if (gid > 10)
            {
                Assert.True(fresh.Count <= 1, "level " + gid + " brings in " + string.Join(", ", fresh));
            }
        }

        string[] all = ["side walls", "upward gravity", "placed specials", "special goals", "shelf walls", "sideways gravity", "special generators", "tunnels", "six colours"];
        Assert.All(all, f => Assert.True(firstSeen.ContainsKey(f), f + " never comes"));
        Assert.All(["placed specials", "special goals", "shelf walls", "sideways gravity", "special generators", "tunnels", "six colours"], f => Assert.True(firstSeen[f] > 10, f + " comes in the first ten"));
    }

    [Fact]
    public void EveryFifthLevelFromFifteenCarriesTheFiveMovesItLosesAtTheStart()
    {
        foreach (var report in Reports.Value.Where(r => r.Gid % 5 == 0 && r.Gid >= 15))
        {
            var before = Reports.Value.Single(r => r.Gid == report.Gid - 1);
            Assert.Equal(report.TableMoves - 5, report.PlayMoves);
            Assert.True(report.PlayMoves >= before.PlayMoves - 2, "level " + report.Gid + " plays with far fewer moves than the level before");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelBuildsAsABoardThatRefillsEveryCell(int gid)
    {
        using var world = new BoardWorld("N1", build: false);
        LevelTables.BuiltIn().Install();
        MapData.main = new MapData(gid);

        world.Board.StartBoard();
        world.Settle();
        var cells = world.Board.slots.Values.ToList();
        Assert.Equal(MapData.main.CurrentMapBoardData.slots.Cast<bool>().Count(s => s), cells.Count);
        Assert.All(cells, c => Assert.NotNull(c.GetChip()));

        // Take every piece off at once: the generators, falls and slides must bring one back to every cell.
        foreach (var cell in cells)
        {
            cell.GetChip()?.HideChip(false);
        }

        for (var frame = 0; frame < 6000 && !(cells.TrueForAll(c => c.GetChip() != null) && world.Game.gravity == 0 && world.AllResting()); frame++)
        {
            world.Step();
        }

        var empty = cells.Where(c => c.GetChip() == null).Select(c => c.x + "," + c.y).ToList();
        Assert.True(empty.Count == 0, "level " + gid + " leaves empty: " + string.Join(" ", empty) + "\n" + world.Colours());
    }

    private static List<LevelReport> CheckAll()
    {
        using var scope = new DataFolderScope();
        return new LevelChecker(LevelTables.BuiltIn()) { RoughGames = RoughGames }.CheckAll();
    }

    private static IEnumerable<string> Features(MapData level)
    {
        var board = level.CurrentMapBoardData;
        var features = new HashSet<string>();
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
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

        if (board.dropBlockProb.Count(w => w > 0) == 6)
        {
            features.Add("six colours");
        }

        if (level.collectBlocks.Any(g => g.count > 0 && g.GetCollectBlockType() is >= CollectBlockType.MakeSimpleBomb and <= CollectBlockType.MakeRainbowChip))
        {
            features.Add("special goals");
        }

        return features;
    }
}
