/*
 * Loads the built-in level tables once, turns each row into a MapData and counts over that list to
 * measure the variety of the set. Cells walks the open slots of a board for the family, pocket and
 * shape tests, while the goal, digging and road tests read level fields directly. The list is
 * built on first use and shared from then on, so a test must not change the levels in it.
 */
using Game.Data;
using Game.Level;
using LevelCheck;

namespace Game.Tests.data;

/// <summary>
/// The level set as a game: every goal mode the play supports and every blocker family the board
/// builds comes in at least three levels, digging runs in several directions, milk roads run over
/// several boards, the boards take many shapes, pockets (which nothing fills) stay out, and every
/// stage opens on a taught level.
/// </summary>
[Collection("Scenes")]
public class LevelSetCoverageTests
{
    private const int Needed = 3;

    /// <summary>
    /// Install comes before the MapData constructors, which get just a gid and so depend on the
    /// installed tables. ToList runs the query while the folder scope is open; a lazy query would
    /// build the levels after its disposal.
    /// </summary>
    private static readonly Lazy<List<MapData>> Levels = new(() =>
    {
        using var scope = new DataFolderScope();
        var tables = LevelTables.BuiltIn();
        tables.Install();
        return tables.Levels.Select(r => new MapData(r.gid)).ToList();
    });

    public static TheoryData<GoalTarget> Modes => new(GoalTarget.Score, GoalTarget.BringDown, GoalTarget.Plinmoor, GoalTarget.RescueGingerMan, GoalTarget.Jelly, GoalTarget.Digging, GoalTarget.CollectCracker);

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryGoalModeComesInAtLeastThreeLevels(GoalTarget mode)
    {
        Assert.True(Levels.Value.Count(l => l.target == mode) >= Needed, mode + " levels: " + Levels.Value.Count(l => l.target == mode));
    }

    public static TheoryData<string> Families => new(Family.Keys);

    /// <summary>
    /// Families reads the keys, so a new entry becomes a test case by itself. The range patterns
    /// rely on the numeric order of IBlockType with both ends included, so a member added between
    /// two ends joins that family. Treasure blocks count as digging dirt and as treasure, because
    /// the first pattern takes in the second's range.
    /// </summary>
    private static readonly Dictionary<string, Func<MapBoardData, int, int, bool>> Family = new()
    {
        ["chocolate jail"] = (b, x, y) => b.blocks[x, y] == IBlockType.ChocolateJail,
        ["crunky"] = (b, x, y) => b.blocks[x, y] is >= IBlockType.Crunky_HP1 and <= IBlockType.Crunky_HP3,
        ["candy factory"] = (b, x, y) => b.blocks[x, y] is >= IBlockType.CandyFactory_1 and <= IBlockType.CandyFactory_6,
        ["rescue friend"] = (b, x, y) => b.blocks[x, y] == IBlockType.RescueFriend,
        ["crow"] = (b, x, y) => b.blocks[x, y] == IBlockType.Crow,
        ["magical crow"] = (b, x, y) => b.blocks[x, y] == IBlockType.MagicalCrow,
        ["pastry bag"] = (b, x, y) => b.blocks[x, y] == IBlockType.PastryBag,
        ["digging dirt"] = (b, x, y) => b.blocks[x, y] is >= IBlockType.Digging_HP1 and <= IBlockType.Digging_HP3_Bomb3 or >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G3,
        ["green slime"] = (b, x, y) => b.blocks[x, y] == IBlockType.GreenSlime,
        ["milk carton"] = (b, x, y) => b.blocks[x, y] == IBlockType.MilkCarton,
        ["sprite drink"] = (b, x, y) => b.blocks[x, y] is >= IBlockType.SpriteDrink_1_HP1 and <= IBlockType.SpriteDrink_6_HP3,
        ["rock candy"] = (b, x, y) => b.rockCandyTile[x, y] > 0,
        ["jelly"] = (b, x, y) => b.jellyTile[x, y],
        ["yarn"] = (b, x, y) => b.yarn[x, y],
        ["ginger-man"] = (b, x, y) => b.rescueGinerManSize[x, y] != RescueGingerManSize.Null,
        ["numbered chocolate"] = (b, x, y) => MapData.IsNumberChocolate(b.blocks[x, y]),
        ["chameleon"] = (b, x, y) => (Powerup)b.powerUps[x, y] == Powerup.Chameleon,
        ["rail"] = (b, x, y) => b.rail[x, y],
        ["treasure"] = (b, x, y) => b.blocks[x, y] is >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G3,
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryBlockerFamilyComesInAtLeastThreeLevels(string family)
    {
        var holds = Family[family];
        // Any over boards and cells makes a level count once: a crow on both boards of a level
        // still gives one towards the three needed.
        var levels = Levels.Value.Where(l => l.listBoardData.Any(b => Cells(b).Any(c => holds(b, c.x, c.y)))).Select(l => l.gid).ToList();

        Assert.True(levels.Count >= Needed, family + " comes in levels " + string.Join(", ", levels));
    }

    [Fact]
    public void NoLevelHoldsAPocketSinceNothingMakesTheCandyThatFillsIt()
    {
        var levels = Levels.Value.Where(l => l.listBoardData.Any(b => Cells(b).Any(c => b.blocks[c.x, c.y] == IBlockType.Pocket))).Select(l => l.gid);

        Assert.Empty(levels);
    }

    [Fact]
    public void DiggingRunsInSeveralDirectionsAndRoadsOverSeveralBoards()
    {
        var digging = Levels.Value.Where(l => l.target == GoalTarget.Digging).ToList();
        // Exactly four different scroll directions must turn up; a set that digs in three fails,
        // however many digging levels it has.
        Assert.True(digging.Select(l => l.diggingScrollDirection).Distinct().Count() == 4, "digging directions: " + string.Join(", ", digging.Select(l => l.diggingScrollDirection)));
        Assert.Contains(Levels.Value, l => l.target == GoalTarget.Plinmoor && l.SubMapCount >= 3);
        Assert.True(Levels.Value.Count(l => l.target == GoalTarget.Plinmoor && l.SubMapCount >= 2) >= Needed);
    }

    [Fact]
    public void TheBoardsTakeManyShapes()
    {
        // A shape is its open cells written as text: a board with just (0,0) and (1,0) open gives
        // "0,0;1,0;". Blocks play no part, so two levels with the same slots and different pieces
        // count as one shape.
        var shapes = Levels.Value.Select(l => string.Concat(Cells(l.CurrentMapBoardData).Select(c => c.x + "," + c.y + ";"))).Distinct().Count();

        Assert.True(shapes >= 20, shapes + " board shapes");
        // A full board of nine by nine has 81 open cells, so one closed slot is enough for a level
        // to count as shaped.
        Assert.True(Levels.Value.Count(l => Cells(l.CurrentMapBoardData).Count() < 81) >= LevelChecker.MinimumShapedLevels);
    }

    [Fact]
    public void TheSetRunsSixStagesOfTwentyAndTheTutorialsOpenOnTheirTeachingLevels()
    {
        using var scope = new DataFolderScope();
        var tables = LevelTables.BuiltIn();

        Assert.Equal(6 * 20, Levels.Value.Count);
        Assert.Equal(120, tables.OptionInt("MAX_LEVEL", 0));
        var taught = Enumerable.Range(1, ServerDataTable.TutorialSlots).Select(i => tables.OptionInt("TUTORIAL_LV_" + i, 0)).ToList();
        // Slots that read 0 name no level and go out first; left in, they would fail the range
        // check, and two of them the duplicate check.
        taught.RemoveAll(gid => gid == 0);
        Assert.All(taught, gid => Assert.InRange(gid, 1, 120));
        Assert.Equal(taught.Count, taught.Distinct().Count());

        // The levels that open jelly, bring-down and yarn show the swap to make.
        foreach (var gid in new[] { 1, 81, 84, 57 })
        {
            var board = Levels.Value.Single(l => l.gid == gid).CurrentMapBoardData;
            Assert.True(board.tutorial1X >= 0 && board.tutorial2X >= 0, "level " + gid + " shows no tutorial swap");
        }
    }

    [Fact]
    public void TheCurveTableIsWrittenByARun()
    {
        var table = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "levels", "curve.md"));

        Assert.Contains("Written by `dotnet run -c Release --project tools/LevelCheck -- --curve", table, StringComparison.Ordinal);
        // A digit right after "| " tells a level's row from the header: "| 12 |" counts, "| Level"
        // does not. Adding a level without a new row fails the count below.
        var rows = table.Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2])).ToList();
        Assert.Equal(Levels.Value.Count, rows.Count);
    }

    /// <summary>
    /// Yields open slots column by column, y rising within x. The shape strings compare equal only
    /// because this order is fixed.
    /// </summary>
    private static IEnumerable<(int x, int y)> Cells(MapBoardData board)
    {
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.slots[x, y])
                {
                    yield return (x, y);
                }
            }
        }
    }

    private static string RepoRoot() => BuiltInLevelSetTests.RepoRoot();
}
