/*
 * Checks the level, map and option tables built into the game by parsing their JSON directly.
 * LevelRows, MapRows and Option fetch and parse a table anew on each call, so the tests share no
 * mutable state. Board and Marks turn the board_data text of a map row into a dictionary keyed by
 * column and row, where a missing key means a hole. Board also validates what it reads, which
 * suits the ten plain levels, while Marks accepts whatever piece stands on a cell and so serves
 * the test that goes through the whole map table.
 */
using System.Text.Json;
using Game.Data;

namespace Game.Tests.data;

/// <summary>
/// The levels that ship with the game, read straight from their built-in text so that the check
/// does not depend on the level model. The first ten are the gentle ones: plain pieces only, each
/// board a valid 81-cell text whose every cell can be refilled from a generator on its column.
/// </summary>
public class BuiltInLevelTests
{
    /// <summary>
    /// The marks Board accepts on a cell. A mark outside this set, such as GS, fails the tests that
    /// go through Board, but not the ones that go through Marks.
    /// </summary>
    private static readonly HashSet<string> KnownMarks = ["G", "DU", "DR", "DL", "WV", "WH"];

    /// <summary>
    /// The second argument of Range is a count, so this gives levels 1 to 10 inclusive.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 10));

    /// <summary>
    /// Sequences are compared element by element, so row order, gaps and duplicates count as well
    /// as content. Within a level the mid values must run 1, 2, 3 in table order, and map_count in
    /// the level table must agree with the expected number of sub-boards.
    /// </summary>
    [Fact]
    public void TheTablesHoldTheWholeSetWithTheSubBoardsOfEachLevel()
    {
        var levels = LevelRows();
        var maps = MapRows();

        Assert.Equal(BuiltInLevelSetTests.AllLevels, levels.Select(r => r.GetProperty("gid").GetInt32()));
        Assert.All(levels, r => Assert.Equal(BuiltInLevelSetTests.SubBoardsOf(r.GetProperty("gid").GetInt32()), r.GetProperty("map_count").GetInt32()));
        Assert.Equal(BuiltInLevelSetTests.MapRowLevels, maps.Select(r => r.GetProperty("gid").GetInt32()));
        Assert.All(maps.GroupBy(r => r.GetProperty("gid").GetInt32()), g => Assert.Equal(Enumerable.Range(1, g.Count()), g.Select(r => r.GetProperty("mid").GetInt32())));
        Assert.Equal(BuiltInLevelSetTests.MaxLevel, int.Parse(Option("MAX_LEVEL"), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelHasSensibleMovesGoalsAndStars(int gid)
    {
        // Single throws on no match and on several, so these two lines also require one level row
        // and one map row for the level, meaning a single sub-board.
        var level = LevelRows().Single(r => r.GetProperty("gid").GetInt32() == gid);
        var map = MapRows().Single(r => r.GetProperty("gid").GetInt32() == gid);
        // One drop weight per colour, in colour order: the weight of N1 is at index 0. A weight of
        // 0 means the colour does not drop.
        var weights = map.GetProperty("drop_block_prob").GetString()!.Split(',').Select(int.Parse).ToArray();
        // The text "N2:9,N4:12" becomes the pairs [N2, 9] and [N4, 12].
        var goals = level.GetProperty("collect_data").GetString()!.Split(',').Select(g => g.Split(':')).ToArray();

        Assert.Equal(0, level.GetProperty("game_mode").GetInt32());
        Assert.InRange(level.GetProperty("move_count").GetInt32(), 15, 40);
        Assert.InRange(goals.Length, 1, 4);
        Assert.All(goals, g =>
        {
            Assert.Matches("^N[1-6]$", g[0]);
            // Turns the colour digit into an index: for N3, '3' - '1' is 2, the third weight. The
            // pattern check before it keeps the index between 0 and 5.
            Assert.True(weights[g[0][1] - '1'] > 0, "a goal colour that never drops");
            Assert.InRange(int.Parse(g[1], System.Globalization.CultureInfo.InvariantCulture), 5, 30);
        });
        var stars = new[] { level.GetProperty("star_point_1").GetInt32(), level.GetProperty("star_point_2").GetInt32(), level.GetProperty("star_point_3").GetInt32() };
        // The three star scores must be positive and strictly rising; equal neighbours fail.
        Assert.True(stars[0] > 0 && stars[0] < stars[1] && stars[1] < stars[2]);
        Assert.InRange(weights.Count(w => w > 0), 4, 5);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCellOfEveryBoardIsRefilledFromAGenerator(int gid)
    {
        var board = Board(gid);
        // One DU mark anywhere switches the whole board to upward gravity. That is sound only
        // while a board carries DU on every cell or on none, which
        // TheLevelsVaryInShapeWallsAndGravity checks.
        var gravityUp = board.Values.Any(c => c.Marks.Contains("DU"));
        // The row step towards the cell a piece comes from. With normal gravity pieces arrive from
        // y + 1, so y grows upwards; with upward gravity they arrive from y - 1.
        var upstream = gravityUp ? -1 : 1;

        // Generators sit on the first cell of each column where pieces come from, and only there.
        for (var x = 0; x < 9; x++)
        {
            var column = Enumerable.Range(0, 9).Where(y => board.ContainsKey((x, y))).ToList();
            foreach (var y in column)
            {
                // In a column with cells at y 0 to 6 and normal gravity, the generator must be at
                // y 6; with upward gravity, at y 0. A column without cells skips this loop, so Min
                // and Max do not meet an empty list.
                var first = gravityUp ? column.Min() : column.Max();
                Assert.Equal(y == first, board[(x, y)].Marks.Contains("G"));
            }
        }

        // The cells a piece can reach, starting from the generators and growing in the loop below.
        var fed = board.Where(c => c.Value.Marks.Contains("G")).Select(c => c.Key).ToHashSet();
        // Repeats whole passes until one adds nothing, because a cell visited early may depend on
        // one fed later in the same pass. It ends because fed only grows and cannot exceed the
        // board.
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var (x, y) in board.Keys.Where(k => !fed.Contains(k)).ToList())
            {
                var straight = fed.Contains((x, y + upstream));
                // A piece may also slide in diagonally from the upstream row. A WV mark stands for
                // a wall on the right side of its cell, so one on the left neighbour closes this
                // way.
                var fromLeft = fed.Contains((x - 1, y + upstream)) && !(board.TryGetValue((x - 1, y), out var left) && left.Marks.Contains("WV"));
                var fromRight = fed.Contains((x + 1, y + upstream)) && !(board.TryGetValue((x, y + upstream), out var above) && above.Marks.Contains("WV"));
                // A diagonal feed counts only where the cell straight upstream is a hole. If that
                // cell exists but is not fed yet, this one waits for it. With normal gravity and
                // (4, 5) missing, (4, 4) can be fed from (3, 5) or (5, 5).
                if (straight || (!board.ContainsKey((x, y + upstream)) && (fromLeft || fromRight)))
                {
                    fed.Add((x, y));
                    changed = true;
                }
            }
        }

        // Only cells of the board enter fed, so equal counts mean that no cell was left out.
        Assert.Equal(board.Count, fed.Count);
    }

    [Fact]
    public void TheLevelsVaryInShapeWallsAndGravity()
    {
        var boards = Enumerable.Range(1, 10).Select(Board).ToList();

        Assert.Contains(boards, b => b.Count == 81);
        Assert.True(boards.Count(b => b.Count < 81) >= 5);
        Assert.True(boards.Count(b => b.Values.Any(c => c.Marks.Contains("WV"))) >= 3);
        // This line finds one board with DU on every cell, and the next allows only one board with
        // DU at all. Together they rule out a board that is partly DU.
        Assert.Single(boards, b => b.Values.All(c => c.Marks.Contains("DU")));
        Assert.True(boards.Count(b => b.Values.Any(c => c.Marks.Contains("DU"))) == 1);
    }

    [Fact]
    public void TheFirstLevelsTutorialSwapMakesARowOfThree()
    {
        var board = Board(1);
        var map = MapRows().Single(r => r.GetProperty("gid").GetInt32() == 1);

        // The numbers name the cells (4, 4) and (4, 3). Swapping them brings the N1 from (4, 4)
        // between the N1 pieces at (3, 3) and (5, 3), which completes the row.
        Assert.Equal("Tutorial:4,4,4,3", map.GetProperty("map_param").GetString());
        Assert.Equal(("N1", "N1", "N1"), (board[(3, 3)].Piece, board[(5, 3)].Piece, board[(4, 4)].Piece));
        Assert.Equal("R", board[(4, 3)].Piece);
        Assert.Equal("1", Option("TUTORIAL_LV_1"));
    }

    [Fact]
    public void TheFixedDropListNamesAGenerator()
    {
        // Goes through the map rows of the whole table, not just the first ten levels, which is
        // why it reads cells with Marks: Board would reject their other pieces and marks.
        foreach (var map in MapRows())
        {
            var drop = map.GetProperty("drop").GetString()!;
            if (drop.Length == 0)
            {
                continue;
            }

            var marks = Marks(map);
            foreach (var list in drop.Split(','))
            {
                if (list.StartsWith("GS|", StringComparison.Ordinal))
                {
                    // A special generator's weighted list: plain pieces and specials, each with its weight.
                    Assert.Matches("^GS\\|[0-8][0-8]=(N[0-6][HVBWLR]?-[1-9][0-9]*:)*N[0-6][HVBWLR]?-[1-9][0-9]*$", list);
                    // The prefix takes three characters, so the column digit is at index 3 and the
                    // row digit at index 4: "GS|47=" names cell (4, 7). A hole there fails too, as
                    // the lookup throws.
                    Assert.Contains("GS", marks[(list[3] - '0', list[4] - '0')]);
                    continue;
                }

                // A plain list starts with the cell itself, column digit then row digit, followed
                // by exactly seven entries (six ending in a colon, then the last), each a colour
                // or 0.
                Assert.Matches("^[0-8][0-8]=((N[1-6]|0):){6}(N[1-6]|0)$", list);
                Assert.Contains("G", marks[(list[0] - '0', list[1] - '0')]);
            }
        }
    }

    // The marks of every cell of a sub-board row, whatever stands on the cell.
    private static Dictionary<(int X, int Y), string[]> Marks(JsonElement map)
    {
        var tokens = map.GetProperty("board_data").GetString()!.Split(',');
        Assert.Equal(81, tokens.Length);
        var marks = new Dictionary<(int X, int Y), string[]>();
        for (var i = 0; i < tokens.Length; i++)
        {
            var parts = tokens[i].Split(':');
            if (parts[0] != "0")
            {
                // Cells are stored row by row, nine to a row: index 31 is column 4, row 3. The
                // first part of a token is the piece, so the marks start at the second.
                marks[(i % 9, i / 9)] = parts.Skip(1).ToArray();
            }
        }

        return marks;
    }

    /// <summary>
    /// Reads the board of a level that has a single map row, and fails the calling test on an
    /// unknown piece or mark, a wrong cell count or a misplaced wall.
    /// </summary>
    private static Dictionary<(int X, int Y), (string Piece, string[] Marks)> Board(int gid)
    {
        var map = MapRows().Single(r => r.GetProperty("gid").GetInt32() == gid);
        var tokens = map.GetProperty("board_data").GetString()!.Split(',');
        Assert.Equal(81, tokens.Length);
        var board = new Dictionary<(int X, int Y), (string Piece, string[] Marks)>();
        for (var i = 0; i < tokens.Length; i++)
        {
            var parts = tokens[i].Split(':');
            if (parts[0] == "0")
            {
                // A hole must be a bare 0; marks on a missing cell are an error.
                Assert.Single(parts);
                continue;
            }

            Assert.Matches("^(R|N[1-6])$", parts[0]);
            Assert.All(parts.Skip(1), p => Assert.Contains(p, KnownMarks));
            board[(i % 9, i / 9)] = (parts[0], parts.Skip(1).ToArray());
        }

        // Walls are checked once the whole board is read, because the cell to the right comes
        // later in the text. A wall in column 8 fails, as column 9 does not exist.
        foreach (var ((x, y), cell) in board)
        {
            if (cell.Marks.Contains("WV"))
            {
                Assert.True(board.ContainsKey((x + 1, y)), "a wall beside a missing cell");
            }
        }

        return board;
    }

    private static List<JsonElement> LevelRows()
    {
        using var doc = JsonDocument.Parse(LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA));
        // Clone detaches each row from the document, and ToList runs the query before the document
        // is disposed. Without either, callers would touch a disposed document.
        return doc.RootElement.GetProperty("game").EnumerateArray().Select(e => e.Clone()).ToList();
    }

    private static List<JsonElement> MapRows()
    {
        using var doc = JsonDocument.Parse(LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_MAP_DATA));
        return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
    }

    private static string Option(string key)
    {
        using var doc = JsonDocument.Parse(LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_OPTION));
        // Throws unless exactly one row has this key. The value is a string even for numbers, so
        // callers parse it.
        return doc.RootElement.EnumerateArray().Single(e => e.GetProperty("option_id").GetString() == key).GetProperty("option_value").GetString()!;
    }
}
