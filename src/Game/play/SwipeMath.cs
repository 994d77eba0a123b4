using System.Numerics;
using Game.Board;

namespace Game.Play;

/// <summary>
/// The geometry of a gesture: how far the pointer must travel to count as a drag, and which
/// straight sides a drag points to (within 45 degrees, +y up as on the board).
/// </summary>
public static class SwipeMath
{
    /// <summary>Screen pixels a pointer must travel from the press for a drag.</summary>
    public const float DragThreshold = 30f;

    /// <summary>Largest angle between a drag and a side that still points to that side.</summary>
    public const float MaxSideAngle = 45.0f;

    // An exact diagonal lands a hair above 45 degrees in float maths; it must still count for both
    // sides, so the first side in order takes it and the second is refused by the running swap.
    private const float AngleSlack = 1e-4f;

    /// <summary>The straight sides in the order a drag tests them: Top, Bottom, Right, Left.</summary>
    public static readonly Side[] StraightSides = { Side.Top, Side.Bottom, Side.Right, Side.Left };

    /// <summary>True for a drag, false for a click (exactly the threshold is a drag).</summary>
    public static bool IsDrag(Vector2 move) => move.Length() >= DragThreshold;

    /// <summary>The unit step of a straight side, +y up.</summary>
    public static Vector2 SideVector(Side side) => side switch
    {
        Side.Top => new Vector2(0, 1),
        Side.Bottom => new Vector2(0, -1),
        Side.Right => new Vector2(1, 0),
        Side.Left => new Vector2(-1, 0),
        _ => Vector2.Zero,
    };

    /// <summary>The angle in degrees between a drag and a straight side's direction.</summary>
    public static float AngleToSide(Vector2 move, Side side)
    {
        var s = SideVector(side);
        var lengths = move.Length() * s.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(move, s) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    /// <summary>Whether a drag points to the side.</summary>
    public static bool PointsTo(Vector2 move, Side side) => AngleToSide(move, side) <= MaxSideAngle + AngleSlack;

    /// <summary>
    /// Writes the sides a drag points to, in test order, and returns how many (two only on an
    /// exact diagonal).
    /// </summary>
    public static int MatchingSides(Vector2 move, Span<Side> into)
    {
        var n = 0;
        foreach (var side in StraightSides)
        {
            if (PointsTo(move, side) && n < into.Length)
            {
                into[n++] = side;
            }
        }

        return n;
    }
}
