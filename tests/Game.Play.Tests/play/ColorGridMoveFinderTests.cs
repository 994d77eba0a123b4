/*
 * Checks the move search on bare colour grids, with no board or scene. Each test turns a picture
 * into a cell array with Grid, runs ColorGridMoveFinder over it and looks at the swaps listed,
 * their order, and the count or yes-no answer. The tests share no state, so they can run in any
 * order.
 */
using Game.Play;

namespace Game.Tests.play;

public class ColorGridMoveFinderTests
{
    // Rows top first, one digit a cell, '.' for a cell without a swappable piece.
    private static sbyte[] Grid(int width, int height, params string[] rowsTopFirst)
    {
        // Cells lie column by column with y counted from the bottom: in a 4 by 3 grid the
        // top-right digit (r = 0, x = 3) gets y = 2 and index 3 * 3 + 2 = 11.
        var cells = new sbyte[width * height];
        for (var r = 0; r < height; r++)
        {
            var y = height - 1 - r;
            for (var x = 0; x < width; x++)
            {
                var ch = rowsTopFirst[r][x];
                cells[(x * height) + y] = ch == '.' ? (sbyte)-1 : (sbyte)(ch - '0');
            }
        }

        return cells;
    }

    [Fact]
    public void FindsTheSwapsThatMakeALineThroughEitherCell()
    {
        var cells = Grid(4, 3,
            "1234",
            "5514",
            "2341");
        var moves = new List<GridSwap>();
        ColorGridMoveFinder.FindMoves(cells, 4, 3, moves);
        // The right column reads 1, 4, 4 from the bottom: the 4 beside its bottom cell completes it.
        Assert.Contains(new GridSwap(2, 0, 3, 0), moves);
        // Both cells hold 5, so swapping them changes nothing.
        Assert.DoesNotContain(new GridSwap(0, 1, 1, 1), moves);
        // With a null list the search still returns its count, which must match the number of
        // swaps collected.
        Assert.Equal(moves.Count, ColorGridMoveFinder.FindMoves(cells, 4, 3, null));
    }

    [Fact]
    public void EqualColoursAndEmptyCellsAreNeverMoves()
    {
        // If the gap could be swapped, lifting the middle 1 into it would make a top row of 1 1 1.
        var cells = Grid(3, 3,
            "1.1",
            "212",
            "343");
        var moves = new List<GridSwap>();
        ColorGridMoveFinder.FindMoves(cells, 3, 3, moves);
        Assert.Empty(moves);
        Assert.False(ColorGridMoveFinder.HasMove(cells, 3, 3));
    }

    [Fact]
    public void HorizontalPairsComeBeforeVerticalPairsAndTheGridIsLeftAsItWas()
    {
        var cells = Grid(3, 3,
            "121",
            "212",
            "121");
        var before = (sbyte[])cells.Clone();
        var moves = new List<GridSwap>();
        ColorGridMoveFinder.FindMoves(cells, 3, 3, moves);
        Assert.Equal(before, cells);
        Assert.NotEmpty(moves);
        // A vertical pair keeps its x and a horizontal one its y. FindIndex gives -1 when there is
        // no vertical pair, and then the order holds trivially.
        var firstVertical = moves.FindIndex(m => m.fromX == m.toX);
        var lastHorizontal = moves.FindLastIndex(m => m.fromY == m.toY);
        Assert.True(firstVertical == -1 || lastHorizontal < firstVertical);
        Assert.True(ColorGridMoveFinder.HasMove(cells, 3, 3));
    }
}
