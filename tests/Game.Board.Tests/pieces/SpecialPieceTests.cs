/*
 * Checks the blasts of single special pieces: the square bomb's diamond, the line bomb's wave, the
 * turn of a line bomb hit by another bomb, and the pieces that pay out moves. Each test draws a
 * plain board, destroys the special piece directly, waits until the game is idle and reads the
 * recorded crushes or the move count.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class SpecialPieceTests
{
    /// <summary>
    /// The blast reaches cells at most two steps away, counted across plus up. That is 1 + 4 + 8 =
    /// 13 in the open, 3 + 2 + 1 = 6 in a corner and 5 + 3 + 1 = 9 at the middle of an edge.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 13)]
    [InlineData(0, 0, 6)]
    [InlineData(8, 0, 6)]
    [InlineData(0, 4, 9)]
    public void SquareBombCrushesItsDiamondOnTheBoard(int x, int y, int cells)
    {
        using var w = new PieceWorld(PieceWorld.Plain(at: (cx, cy) => cx == x && cy == y ? "N1B" : null));
        var bomb = w.Chip(x, y);
        Assert.IsType<SimpleBomb>(bomb);
        bomb.DestroyChip(-1, Side.Null, false);
        w.Until(w.Idle);

        var hits = w.PieceCrushes;
        Assert.Equal(cells, hits.Count);
        foreach (var c in hits)
        {
            Assert.True(Math.Abs(c.x - x) + Math.Abs(c.y - y) <= 2);
            var dx = c.x - x;
            var dy = c.y - y;
            // Off the diagonals one direction is fixed, as for (2,0). On a diagonal, such as
            // (1,1), two directions fit equally well and either is accepted. The centre has none.
            if (Math.Abs(dx) != Math.Abs(dy))
            {
                Assert.Equal(BlastShape.FindRollingDirection(dx, dy, 0), c.crushDir);
            }
            else if (dx != 0)
            {
                Assert.Contains(c.crushDir, new[] { BlastShape.FindRollingDirection(dx, dy, 0), BlastShape.FindRollingDirection(dx, dy, 1) });
            }
            else
            {
                Assert.Equal(Side.Null, c.crushDir);
            }
        }

        // The closing hit on the centre carries no piece and no colour.
        var last = w.Crushes[^1];
        Assert.Equal((x, y, false, -1, ScoreType.CrushItem5x1), (last.x, last.y, last.includeCrushChip, last.fromCrushId, last.scoreType));
    }

    [Fact]
    public void LineBombWaveTakesOneStepPerCellAfterItsPauseAndIgnoresWallsAndBlockers()
    {
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => x == 0 && y == 4 ? "N1H" : null));
        // The same flag stops a rolling candy, but the wave must pass: column 3 is still expected
        // among the eight hits.
        w.World.Cell(3, 4).canBeCrush = false;
        var bomb = w.Chip(0, 4);
        var start = Engine.Time.Elapsed;
        bomb.DestroyChip(-1, Side.Null, false);
        w.Until(w.Idle);

        var hits = w.PieceCrushes;
        Assert.Equal(8, hits.Count);
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal((i + 1, 4, Side.Right), (hits[i].x, hits[i].y, hits[i].crushDir));
        }

        const float frame = 1f / 60f;
        // The wave waits 0.2 s and then takes 0.04 s a cell. Times fall on whole frames, hence the
        // slack of two frames.
        Assert.InRange(hits[0].time - start, 0.2f, 0.2f + (2 * frame));
        for (var i = 1; i < 8; i++)
        {
            Assert.InRange(hits[i].time - hits[i - 1].time, 0.04f - 0.001f, 0.04f + (2 * frame));
        }

        Assert.InRange(w.Crushes[^1].time - start, BlastShape.LineBlastSeconds(9, true) - 0.001f, BlastShape.LineBlastSeconds(9, true) + (10 * frame));
    }

    [Fact]
    public void VerticalLineBombTwoBelowASquareBombTurnsHorizontalAndFiresAlongItsRow()
    {
        // The line bomb sits at the lower tip of the square bomb's diamond, so it is hit from the
        // Bottom direction. Its token N2 is colour 1, which tells its wave from the N1 bomb's own
        // crushes.
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => (x, y) == (4, 5) ? "N1B" : (x, y) == (4, 3) ? "N2V" : null));
        w.Chip(4, 5).DestroyChip(-1, Side.Null, false);
        w.Until(w.Idle);

        Assert.Contains(w.PieceCrushes, c => (c.x, c.y, c.crushDir) == (4, 3, Side.Bottom));

        // The horizontal bomb it became sends its wave along row 3 in the line bomb's colour.
        var row = w.PieceCrushes.FindAll(c => c.y == 3 && c.fromCrushId == 1 && c.crushDir is Side.Left or Side.Right);
        // Nine cells in the row, less the bomb's own.
        Assert.Equal(8, row.Count);
    }

    [Fact]
    public void PlusFiveMovesPiecesEachPayOut()
    {
        using var w = new PieceWorld(PieceWorld.Plain());
        var before = w.Game.moveCount;
        for (var i = 0; i < 2; i++)
        {
            var chip = w.Board.AddPowerup(i, 0, Powerup.Plus5Move, 0);
            Assert.True(chip is SimpleChip { increaseMoveCount: true });
        }

        w.World.Settle();
        w.Chip(0, 0).DestroyChip(-1, Side.Null, false);
        // The second piece goes before the first has finished, so the total of 10 also shows that
        // neither payment is lost when they overlap.
        w.Chip(1, 0).DestroyChip(-1, Side.Null, false);
        w.Until(w.Idle);
        Assert.Equal(before + 10, w.Game.moveCount);
    }
}
