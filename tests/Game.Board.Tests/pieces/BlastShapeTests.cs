/*
 * Tests the plain arithmetic behind bomb blasts in BlastShape, and the equality of BombPair,
 * without building a board. The cases cover which cells a blast reaches, which way things roll and
 * where they stop, and how long effects last. Where a board size is needed it is 9 by 9, so valid
 * coordinates run from 0 to 8.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;


namespace Game.Tests.pieces;

public class BlastShapeTests
{
    [Fact]
    public void SquareBombDiamondIsThirteenCellsWithinTwoSteps()
    {
        var seen = new HashSet<(int, int)>();
        foreach (var group in BlastShape.SquareBombGroups)
        {
            // Each group is a flat array of dx, dy, dx, dy, so it is read two at a time and its
            // length must be even.
            for (var i = 0; i < group.Length; i += 2)
            {
                // Add answers false for a repeat, so no cell may appear twice, even in different
                // groups.
                Assert.True(seen.Add((group[i], group[i + 1])));
            }
        }

        Assert.Equal(BlastShape.SquareBombCellCount, seen.Count);
        // Going out to 3 also proves that nothing beyond two steps is included. Within two steps
        // there are 1 + 4 + 8 = 13 cells.
        for (var dx = -3; dx <= 3; dx++)
        {
            for (var dy = -3; dy <= 3; dy++)
            {
                Assert.Equal(Math.Abs(dx) + Math.Abs(dy) <= 2, seen.Contains((dx, dy)));
            }
        }
    }

    [Theory]
    [InlineData(4, 4, 13)]
    [InlineData(0, 0, 6)]
    [InlineData(8, 8, 6)]
    [InlineData(0, 4, 9)]
    [InlineData(1, 1, 11)]
    public void SquareBombOnNineByNineLosesTheCellsOffTheBoard(int x, int y, int expected)
    {
        // In the corner (0, 0) only offsets with both parts at 0 or more remain: 3 + 2 + 1 = 6. At
        // (1, 1) only (-2, 0) and (0, -2) fall off, leaving 11.
        Assert.Equal(expected, BlastShape.SquareBombCellsOnBoard(x, y, 9, 9));
    }

    [Theory]
    [InlineData(2, 0, 0, Side.Right)]
    [InlineData(-1, 0, 1, Side.Left)]
    [InlineData(0, 2, 0, Side.Top)]
    [InlineData(0, -1, 1, Side.Bottom)]
    [InlineData(2, 1, 1, Side.Right)]
    [InlineData(-1, -2, 0, Side.Bottom)]
    [InlineData(1, 1, 0, Side.Right)]
    [InlineData(1, 1, 1, Side.Top)]
    [InlineData(-1, 1, 0, Side.Left)]
    [InlineData(1, -1, 1, Side.Bottom)]
    [InlineData(0, 0, 0, Side.Null)]
    [InlineData(0, 0, 1, Side.Null)]
    public void CrushDirectionFollowsTheLargerOffset(int dx, int dy, int tie, Side expected)
    {
        // The tie value matters only when both offsets are equally large: 0 takes the horizontal
        // side, 1 the vertical. So (1, 1) gives Right or Top, while (-1, -2) gives Bottom with no
        // need of it. No offset gives Null.
        Assert.Equal(expected, BlastShape.FindRollingDirection(dx, dy, tie));
    }

    [Theory]
    [InlineData(9, true, 0.2f + (8 * 0.04f))]
    [InlineData(9, false, 8 * 0.04f)]
    [InlineData(5, true, 0.2f + (4 * 0.04f))]
    [InlineData(1, true, 0.2f)]
    public void LineBlastLastsOpeningPlusOneStepPerOtherCell(int n, bool coloured, float seconds)
    {
        // The first cell costs no step: 9 cells take 8 * 0.04 = 0.32 seconds, and a coloured blast
        // adds its 0.2 opening, making 0.52.
        Assert.Equal(seconds, BlastShape.LineBlastSeconds(n, coloured), 5);
    }

    [Theory]
    [InlineData(0f, 0.6f, 0.6f)]
    [InlineData(1f, 0.6f + (0.7f / 11f), 0.6f + (1.2f / 11f))]
    [InlineData(11f, 1.3f, 1.8f)]
    [InlineData(20f, 1.3f, 1.8f)]
    public void BeamFlightGrowsWithDistanceUpToElevenCells(float cells, float seconds, float peak)
    {
        // Both values start at 0.6 and rise evenly over 11 cells, the time by 0.7 and the scale by
        // 1.2. Beyond that they stay put, so 20 cells give the same as 11.
        Assert.Equal(seconds, BlastShape.BeamFlightSeconds(cells), 4);
        Assert.Equal(peak, BlastShape.BeamPeakScale(cells), 4);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(8, 8, 12)]
    public void RingOfIsTheFirstRingThatReachesTheOffset(int dx, int dy, int ring)
    {
        // The cases fit the straight-line distance rounded up, with 1 as the least: (2, 1) is
        // about 2.24 away, so ring 3, and (8, 8) is about 11.3, so ring 12.
        Assert.Equal(ring, BlastShape.RingOf(dx, dy));
    }

    [Theory]
    [InlineData(Side.Top, 3, 3, true, 3, 8)]
    [InlineData(Side.Bottom, 3, 3, true, 3, 0)]
    [InlineData(Side.Right, 3, 3, true, 8, 3)]
    [InlineData(Side.Left, 3, 3, true, 0, 3)]
    [InlineData(Side.Right, 8, 3, true, 8, 3)]
    [InlineData(Side.TopRight, 3, 3, false, 3, 3)]
    [InlineData(Side.Null, 3, 3, false, 3, 3)]
    public void SmallRollTargetIsTheBoardEdge(Side side, int sx, int sy, bool straight, int tx, int ty)
    {
        // Starting on the edge already, as with Right from (8, 3), still answers true. A diagonal
        // or Null side answers false and hands back the start cell.
        Assert.Equal(straight, BlastShape.SmallRollTarget(side, sx, sy, 9, 9, out var x, out var y));
        Assert.Equal((tx, ty), (x, y));
    }

    [Theory]
    [InlineData(Side.Top, 4, 2, true, 4, 7)]
    [InlineData(Side.Top, 4, 7, true, 4, 7)]
    [InlineData(Side.Top, 4, 8, false, 4, 7)]
    [InlineData(Side.Bottom, 4, 0, false, 4, 1)]
    [InlineData(Side.Left, 6, 4, true, 1, 4)]
    [InlineData(Side.Right, 8, 4, false, 7, 4)]
    public void LargeRollKeepsOneCellOffTheEdge(Side side, int sx, int sy, bool moves, int tx, int ty)
    {
        // Targets stay between 1 and 7. A start on the outer edge, such as (4, 8) going Top,
        // answers false but still yields the pulled-back cell (4, 7). Starting exactly on the
        // target answers true, though nothing is left to travel.
        Assert.Equal(moves, BlastShape.LargeRollTarget(side, sx, sy, 9, 9, out var x, out var y));
        Assert.Equal((tx, ty), (x, y));
    }

    [Theory]
    [InlineData(DropDirection.Down, Side.Top)]
    [InlineData(DropDirection.Up, Side.Bottom)]
    [InlineData(DropDirection.Right, Side.Left)]
    [InlineData(DropDirection.Left, Side.Right)]
    public void RefillSideIsOppositeTheDropDirection(DropDirection drop, Side side)
    {
        Assert.Equal(side, BlastShape.RefillSide(drop));
    }

    [Fact]
    public void PairsMatchInEitherOrder()
    {
        var pair = new BombPair(ChipType.HBomb, ChipType.SimpleBomb);
        var swapped = new BombPair(ChipType.SimpleBomb, ChipType.HBomb);
        Assert.Equal(pair, swapped);
        // Equal pairs must share a hash code, or a pair stored one way round would not be found
        // the other way in a hashed collection.
        Assert.Equal(pair.GetHashCode(), swapped.GetHashCode());
        Assert.True(pair.CompareTo(ChipType.SimpleBomb, ChipType.HBomb));
        Assert.False(pair.CompareTo(ChipType.VBomb, ChipType.SimpleBomb));
        Assert.False(pair.CompareTo(null));
    }
}
