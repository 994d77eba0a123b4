/*
 * Checks how a board turns colour weights into draws and fills its cells before play. Prepared
 * sets the weights, makes sure MapData.main exists and calls InitForGamePlay; after that a test
 * can draw single colours or run FirstChipGeneration. MapData.main and the Rand seed are shared
 * static state, so the tables are reset around each test, and the tests that compare or repeat
 * draws set a seed first. Colours are numbered from 1 in the level text and from 0 once the board
 * has been generated.
 */
using Engine;
using Game.Level;

namespace Game.Tests.board;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// replace MapData.main and reseed Rand.
/// </summary>
[Collection("Scenes")]
public sealed class MapBoardDataGenerationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the constructor and Dispose reset the tables
    /// before and after every single one.
    /// </summary>
    public MapBoardDataGenerationTests() => LevelFixture.ResetTables();

    public void Dispose() => LevelFixture.ResetTables();

    /// <summary>
    /// Without weights the board keeps its own dropBlockProb. A MapData.main that a test has
    /// already installed is kept as well, and it has to be in place before InitForGamePlay, since
    /// dropRandomBringDown is read from it afterwards.
    /// </summary>
    private static MapBoardData Prepared(MapBoardData board, params int[] weights)
    {
        if (weights.Length > 0)
        {
            board.dropBlockProb = weights;
        }

        MapData.main ??= new MapData();
        board.InitForGamePlay();
        return board;
    }

    [Fact]
    public void TheWeightedListRepeatsEachColourByItsWeight()
    {
        var board = Prepared(new MapBoardData(), 0, 10, 0, 5, 0, 0);
        // A colour's index appears as many times as its weight: ten 1s, then five 3s. Picking a
        // uniform entry thus gives colour 1 in 10 of 15 cases, and chipCount counts the two
        // colours with a weight above zero.
        Assert.Equal(Enumerable.Repeat(1, 10).Concat(Enumerable.Repeat(3, 5)), board.dropRandomChipColor);
        Assert.Equal(2, board.chipCount);
        var defaults = Prepared(new MapBoardData());
        // The default weights 25, 25, 25, 25, 0, 0 add up to 100 entries of four colours.
        Assert.Equal(100, defaults.dropRandomChipColor.Length);
        Assert.Equal(4, defaults.chipCount);
        Assert.Equal(Enumerable.Repeat(0, 33).Concat(Enumerable.Repeat(1, 33)).Concat(Enumerable.Repeat(2, 34)), MapData.main!.dropRandomBringDown);
    }

    [Fact]
    public void DrawsComeFromTheListAndRepeatForTheSameSeed()
    {
        var board = Prepared(new MapBoardData(), 0, 10, 0, 5, 0, 0);
        Rand.Seed(7);
        var first = Enumerable.Range(0, 50).Select(_ => board.GetRandomChip()).ToArray();
        // Seeding again with the same number restarts the sequence, so the second run of 50 must
        // equal the first.
        Rand.Seed(7);
        var second = Enumerable.Range(0, 50).Select(_ => board.GetRandomChip()).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, c => Assert.Contains(c, new[] { 1, 3 }));
        Assert.Contains(1, first);
        Assert.Contains(3, first);
    }

    [Fact]
    public void ExceptOneColourAvoidsItWhenAnotherExists()
    {
        var board = new MapBoardData { dropRandomChipColor = new[] { 2, 2, 2 } };
        // With nothing but the excluded colour in the list, that colour is returned, so the call
        // ends instead of searching on. Lists with one entry or none give back the argument, as
        // the {4} and empty cases show.
        Assert.Equal(2, board.GetRandomChipExceptOneColor(2));
        board.dropRandomChipColor = new[] { 4 };
        Assert.Equal(1, board.GetRandomChipExceptOneColor(1));
        board.dropRandomChipColor = new[] { 2, 2, 2, 5 };
        // The excluded colour fills three of four entries, so twenty draws of 5 show that it is
        // ruled out and not merely less likely.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(5, board.GetRandomChipExceptOneColor(2)));
        board.dropRandomChipColor = Array.Empty<int>();
        Assert.Equal(3, board.GetRandomChipExceptOneColor(3));
    }

    /// <summary>
    /// Looks from each cell to the right and upwards, which finds each line of three from its
    /// lowest or leftmost cell and each 2 by 2 square from its lower left corner.
    /// </summary>
    private static void AssertNoReadyMatch(MapBoardData board, bool squares)
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                var c = board.chips[x, y];
                // Cells without a piece hold -1, and three of them in a row would otherwise count
                // as a match.
                if (c < 0)
                {
                    continue;
                }

                // The bound comes first so that && stops before an index beyond 8: at x = 6 the
                // furthest cell read is 8.
                Assert.False(x <= 6 && board.chips[x + 1, y] == c && board.chips[x + 2, y] == c, "row of three at " + x + "," + y + "\n" + board.ChipsPicture());
                Assert.False(y <= 6 && board.chips[x, y + 1] == c && board.chips[x, y + 2] == c, "column of three at " + x + "," + y + "\n" + board.ChipsPicture());
                if (squares)
                {
                    Assert.False(x <= 7 && y <= 7 && board.chips[x + 1, y] == c && board.chips[x, y + 1] == c && board.chips[x + 1, y + 1] == c, "square at " + x + "," + y + "\n" + board.ChipsPicture());
                }
            }
        }
    }

    /// <summary>
    /// Each row has at least four colours with a weight. The third is the hardest: colour 3 has 50
    /// of the 53 entries, so plain draws would line up often.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 25, 25, 25, 0, 0)]
    [InlineData(2, 10, 10, 10, 10, 10, 10)]
    [InlineData(3, 1, 0, 1, 50, 0, 1)]
    [InlineData(4, 0, 0, 30, 30, 30, 30)]
    public void AnEmptyBoardWithFourOrMoreColoursHasNoLineAndNoSquare(int seed, params int[] weights)
    {
        for (var run = 0; run < 25; run++)
        {
            // Multiplying by 1000 keeps the seeds of the rows apart, for example 2000 to 2024 for
            // the second.
            Rand.Seed((seed * 1000) + run);
            var board = Prepared(new MapBoardData(), weights);
            board.FirstChipGeneration();
            AssertNoReadyMatch(board, squares: true);
            // No cell may stay at -1 here, so the check above cannot have passed by skipping
            // cells.
            Assert.All(board.chips.Cast<int>(), c => Assert.InRange(c, 0, 5));
        }
    }

    /// <summary>
    /// Three colours leave fewer choices per cell, yet squares must be avoided here as well as
    /// lines.
    /// </summary>
    [Fact]
    public void ThreeColoursStillLeaveNoLineOfThree()
    {
        for (var run = 0; run < 25; run++)
        {
            Rand.Seed(run);
            var board = Prepared(new MapBoardData(), 20, 20, 20, 0, 0, 0);
            board.FirstChipGeneration();
            AssertNoReadyMatch(board, squares: true);
        }
    }

    [Fact]
    public void FixedPiecesAreOnlyShiftedAndDrawnNeighboursAvoidThem()
    {
        // The first string is the top row, y = 8, and the last is y = 0. Fixed N1 to N6 end up one
        // lower, so N2 becomes 1, while N9 stays 9.
        var board = MapBoardData.FromPicture(
            "R  R  R  R  R  R  R  R  R",
            "R  R  R  R  R  R  R  R  R",
            "R  R  R  R  R  R  R  R  R",
            "R  R  R  R  R  R  R  R  R",
            "R  R  R  R  R  R  R  R  R",
            "N1 N1 N1 R  R  R  R  R  R",
            "N2 R  N6:O1 R  R  O4 R  R  R",
            "N2 R  N3:O1 N9 O13.3:1 O13.0:1 O13.2:2 N5:O9 E:O1",
            "R  N2 N2 R  R  R  R  R  R");
        Rand.Seed(3);
        Prepared(board).FirstChipGeneration();
        // Three fixed pieces in a line stay as they are; only drawn cells are chosen to avoid a
        // match.
        Assert.Equal(new[] { 0, 0, 0 }, new[] { board.chips[0, 3], board.chips[1, 3], board.chips[2, 3] });
        Assert.Equal(1, board.chips[0, 2]);
        Assert.Equal(1, board.chips[0, 1]);
        // Cells (0, 1) and (0, 2) both hold 1, so a 1 drawn here would finish a column. The next
        // check is the same for the row, where (1, 0) and (2, 0) come from N2.
        Assert.NotEqual(1, board.chips[0, 0]);
        Assert.NotEqual(1, board.chips[3, 0]);
        Assert.Equal(5, board.chips[2, 2]);
        Assert.Equal(2, board.chips[2, 1]);
        Assert.Equal(9, board.chips[3, 1]);
        // O13.3:1 gives its number less one, O13.0:1 gets a drawn colour, and O13.2:2 leaves the
        // cell without a piece.
        Assert.Equal(2, board.chips[4, 1]);
        Assert.InRange(board.chips[5, 1], 0, 3);
        Assert.Equal(-1, board.chips[6, 1]);
        Assert.Equal(-1, board.chips[7, 1]);
        Assert.InRange(board.chips[8, 1], 0, 3);
        Assert.Equal(-1, board.chips[5, 2]);
        Assert.NotEqual(0, board.chips[3, 3]);
    }

    [Fact]
    public void MissingCellsHoldNoPiece()
    {
        // The second string is y = 0, so its 0 is cell (1, 0). Cell (5, 5) lies outside the
        // picture and counts as missing too.
        var board = MapBoardData.FromPicture("R R", "R 0");
        Prepared(board).FirstChipGeneration();
        Assert.Equal(-1, board.chips[1, 0]);
        Assert.Equal(-1, board.chips[5, 5]);
        Assert.InRange(board.chips[0, 0], 0, 3);
    }

    [Fact]
    public void DrawingOneCellWithoutUnmatchingTakesAnyColour()
    {
        var board = Prepared(new MapBoardData(), 0, 0, 5, 0, 0, 0);
        board.chips[4, 4] = -1;
        board.NewRandomChipFirstGeneration(4, 4, false);
        // Colour 2 is the only one with a weight, and this step stores it as 3, still counted from
        // 1 as in the level text.
        Assert.Equal(3, board.chips[4, 4]);
    }

    [Fact]
    public void AddingAColourLengthensTheListAndOffersAFreeColourInSpecialLists()
    {
        var board = Prepared(new MapBoardData(), 10, 10, 10, 10, 10, 0);
        var special = new BoardPosition(4, 8);
        board.AddGeneratorSpecialDropList(special);
        board.SetGeneratorSpecialDropBlock(special, 0, "N1", 10);
        board.SetGeneratorSpecialDropBlock(special, 1, "N2", 10);
        board.SetGeneratorSpecialDropBlock(special, 2, "N3", 0);
        board.AddChipTypeInRandomList();
        // Five weights of 10 give 50 entries, and the missing colour 5 is appended 20 times.
        Assert.Equal(70, board.dropRandomChipColor.Length);
        Assert.All(board.dropRandomChipColor.Skip(50), c => Assert.Equal(5, c));
        var list = board.dicGeneratorSpecialDropBlock[special];
        Assert.Equal(30, list.totalProb);
        var added = list.dropBlocks.Where(b => b.prob == 30).ToArray();
        var entry = Assert.Single(added);
        // Colours 1 and 2 are taken in the special list. N3 has weight 0 and so counts as free,
        // which leaves 3 to 6; the entry sits at index colour - 1.
        Assert.InRange(entry.chipColor, 3, 6);
        Assert.Same(entry, list.dropBlocks[entry.chipColor - 1]);
        Assert.Equal(ChipType.SimpleChip, entry.chipType);
    }

    [Fact]
    public void AddingAColourToAFullListOnlyChangesTheSpecialLists()
    {
        var board = Prepared(new MapBoardData(), 1, 1, 1, 1, 1, 1);
        // All six colours are present, so the list stays at six entries. The second call shows
        // that a special list still gains an entry of weight 30.
        board.AddChipTypeInRandomList();
        Assert.Equal(6, board.dropRandomChipColor.Length);
        board.AddGeneratorSpecialDropList(new BoardPosition(0, 8));
        board.AddChipTypeInRandomList();
        Assert.Equal(6, board.dropRandomChipColor.Length);
        Assert.Equal(30, board.dicGeneratorSpecialDropBlock[new BoardPosition(0, 8)].totalProb);
    }

    [Fact]
    public void PreparingForPlayResetsTheBoardParts()
    {
        var board = new MapBoardData();
        board.AddMovingSlot(1, 4, MovingDirection.Right, 2, 2, 1);
        board.AddRotationSlot(false, 4, 4, 3, true);
        // The flags are set by hand as if a game had been played, so that the reset in
        // InitForGamePlay has something to clear.
        board.listMovingSlot[0].isMoveReverse = true;
        board.listMovingSlot[0].isTrigger = true;
        board.listRotationSlot[0].isTrigger = true;
        Prepared(board);
        Assert.False(board.listMovingSlot[0].isMoveReverse || board.listMovingSlot[0].isTrigger || board.listRotationSlot[0].isTrigger);
    }

    [Fact]
    public void BringDownDrawsComeFromTheLevelsList()
    {
        // This must be assigned before Prepared, which creates a default MapData only when none
        // exists. Weights 0, 4, 0 then give four 1s, and the draw can return nothing else.
        MapData.main = new MapData { dropBringDownProb = new[] { 0, 4, 0 } };
        var board = Prepared(new MapBoardData());
        Assert.Equal(new[] { 1, 1, 1, 1 }, MapData.main.dropRandomBringDown);
        Assert.Equal(1, board.GetRandomBringDown());
    }
}
