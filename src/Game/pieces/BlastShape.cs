using Engine;
using Game.Board;
using Game.Level;

namespace Game.Pieces;

/// <summary>
/// The shapes and timings of the blasts, as plain functions over cell coordinates. The effect
/// pieces walk these; keeping them apart from the board lets the geometry be checked on its own.
/// Offsets are (dx, dy) with +y toward the top of the board.
/// </summary>
public static class BlastShape
{
    /// <summary>
    /// The square bomb's diamond (every cell within two steps) in the order it is crushed, split into
    /// the groups that restart the jelly paint: centre, right arm, left arm, top arm, bottom arm, then
    /// the four diagonal neighbours. Each group is a flat list of dx, dy pairs.
    /// </summary>
    public static readonly int[][] SquareBombGroups =
    {
        new[] { 0, 0 },
        new[] { 1, 0, 2, 0 },
        new[] { -1, 0, -2, 0 },
        new[] { 0, 1, 0, 2 },
        new[] { 0, -1, 0, -2 },
        new[] { 1, 1 },
        new[] { 1, -1 },
        new[] { -1, 1 },
        new[] { -1, -1 },
    };

    /// <summary>The number of cells the square bomb reaches.</summary>
    public const int SquareBombCellCount = 13;

    /// <summary>Seconds between two steps of a line bomb's wave.</summary>
    public const float LineWaveStep = 0.04f;

    /// <summary>The pause of a coloured line bomb before its wave sets off.</summary>
    public const float LineWaveOpening = 0.2f;

    /// <summary>Seconds between two steps of the three-line wave of line bomb + bomb.</summary>
    public const float WideWaveStep = 0.05f;

    /// <summary>Seconds between two rainbow beams.</summary>
    public const float BeamInterval = 0.1f;

    /// <summary>Distance in cells past which a beam flies no longer.</summary>
    public const float BeamDistanceCap = 11f;

    /// <summary>The largest ring of the rainbow + rainbow crush.</summary>
    public const int RingCount = 17;

    public static bool OnBoard(int x, int y, int width, int height) => x >= 0 && x < width && y >= 0 && y < height;

    /// <summary>
    /// The side a blast hits an offset cell from: the larger of the two offsets decides; a tie is
    /// settled by a fair draw (0 horizontal, 1 vertical), so the centre gets Null and a diagonal cell
    /// one of its two sides.
    /// </summary>
    public static Side FindRollingDirection(int dx, int dy) => FindRollingDirection(dx, dy, Math.Abs(dx) == Math.Abs(dy) ? Rand.Range(0, 2) : 0);

    /// <summary><see cref="FindRollingDirection(int, int)"/> with the tie draw given.</summary>
    public static Side FindRollingDirection(int dx, int dy, int tieDraw)
    {
        var horizontal = dx >= 1 ? Side.Right : dx < 0 ? Side.Left : Side.Null;
        var vertical = dy >= 1 ? Side.Top : dy < 0 ? Side.Bottom : Side.Null;
        if (Math.Abs(dx) == Math.Abs(dy))
        {
            return tieDraw == 0 ? horizontal : vertical;
        }

        return Math.Abs(dx) > Math.Abs(dy) ? horizontal : vertical;
    }

    /// <summary>The number of diamond cells of a square bomb at (x, y) that lie on the board.</summary>
    public static int SquareBombCellsOnBoard(int x, int y, int width, int height)
    {
        var count = 0;
        foreach (var group in SquareBombGroups)
        {
            for (var i = 0; i < group.Length; i += 2)
            {
                if (OnBoard(x + group[i], y + group[i + 1], width, height))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// How long a line bomb's blast lasts: the coloured pause, then one step per cell of the line
    /// but its own, wherever on the line it stands.
    /// </summary>
    public static float LineBlastSeconds(int lineLength, bool coloured) =>
        (coloured ? LineWaveOpening : 0f) + (Math.Max(lineLength - 1, 0) * LineWaveStep);

    /// <summary>A beam's share of the board: the distance in cells over 11, at most 1.</summary>
    public static float BeamReach(float cells) => Math.Min(cells / BeamDistanceCap, 1f);

    /// <summary>Seconds a rainbow beam flies before its target is crushed.</summary>
    public static float BeamFlightSeconds(float cells) => 0.6f + (0.6999999f * BeamReach(cells));

    /// <summary>The scale a beam grows to halfway along its flight.</summary>
    public static float BeamPeakScale(float cells) => 0.6f + (1.1999999f * BeamReach(cells));

    /// <summary>The ring of the rainbow + rainbow crush that first reaches an offset: the least r with dx² + dy² ≤ r².</summary>
    public static int RingOf(int dx, int dy)
    {
        var d2 = (dx * dx) + (dy * dy);
        var r = 1;
        while (r * r < d2)
        {
            r++;
        }

        return r;
    }

    /// <summary>
    /// Where a small candy rolling from (sx, sy) toward a straight side stops at the latest: nine
    /// cells on, kept on the board. False for any other side (such a roll stops where it starts).
    /// </summary>
    public static bool SmallRollTarget(Side side, int sx, int sy, int width, int height, out int tx, out int ty)
    {
        tx = sx;
        ty = sy;
        switch (side)
        {
            case Side.Top:
                ty = Math.Min(sy + MapData.MaxWidth, height - 1);
                return true;
            case Side.Bottom:
                ty = Math.Max(sy - MapData.MaxWidth, 0);
                return true;
            case Side.Right:
                tx = Math.Min(sx + MapData.MaxWidth, width - 1);
                return true;
            case Side.Left:
                tx = Math.Max(sx - MapData.MaxWidth, 0);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The target of the large candy's centre, which keeps one cell off the edge it rolls toward.
    /// False when the clamped target lies behind the start (the candy starts on that edge row or
    /// column): it then stays put.
    /// </summary>
    public static bool LargeRollTarget(Side side, int sx, int sy, int width, int height, out int tx, out int ty)
    {
        tx = sx;
        ty = sy;
        switch (side)
        {
            case Side.Top:
                ty = Math.Min(sy + MapData.MaxWidth, height - 2);
                return ty >= sy;
            case Side.Bottom:
                ty = Math.Max(sy - MapData.MaxWidth, 1);
                return ty <= sy;
            case Side.Right:
                tx = Math.Min(sx + MapData.MaxWidth, width - 2);
                return tx >= sx;
            case Side.Left:
                tx = Math.Max(sx - MapData.MaxWidth, 1);
                return tx <= sx;
            default:
                return false;
        }
    }

    /// <summary>The side from which a cell with this drop direction is refilled.</summary>
    public static Side RefillSide(DropDirection drop) => drop switch
    {
        DropDirection.Down => Side.Top,
        DropDirection.Right => Side.Left,
        DropDirection.Left => Side.Right,
        DropDirection.Up => Side.Bottom,
        _ => Side.Null,
    };

    /// <summary>The turn (radians about z) of the rolling sprite for its side.</summary>
    public static float RollAngle(Side side) => side switch
    {
        Side.Bottom => MathF.PI,
        Side.Right => -MathF.PI / 2f,
        Side.Left => MathF.PI / 2f,
        _ => 0f,
    };
}
