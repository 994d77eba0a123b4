using System.Numerics;
using Engine;

namespace Game;

// The look of the rails: every rail cell wears half a track toward the side its pieces come
// from and half toward the side they leave by, a joint in the middle and a small arrow of the
// way the circuit runs. A jump (a portal) opens to the side its rail shape gives.
public partial class BoardManager
{
    private readonly Dictionary<Slot, Slot> railBefore = new();

    /// <summary>The side a rail shape's track comes in from and the side it leaves by; Null for a shape without one.</summary>
    public static (Side In, Side Out) RailShapeSides(int railImage) => railImage switch
    {
        1 or 13 => (Side.Left, Side.Right),
        2 or 14 => (Side.Right, Side.Left),
        3 or 15 => (Side.Top, Side.Bottom),
        4 or 16 => (Side.Bottom, Side.Top),
        5 => (Side.Bottom, Side.Right),
        6 => (Side.Left, Side.Bottom),
        7 => (Side.Top, Side.Left),
        8 => (Side.Right, Side.Top),
        9 => (Side.Right, Side.Bottom),
        10 => (Side.Top, Side.Right),
        11 => (Side.Left, Side.Top),
        12 => (Side.Bottom, Side.Left),
        _ => (Side.Null, Side.Null),
    };

    private void DrawRailTracks()
    {
        var data = boardData;
        if (data == null)
        {
            return;
        }

        railBefore.Clear();
        foreach (var cell in slots.Values)
        {
            if (cell.isRailRoad && cell.railNextSlot != null)
            {
                railBefore[cell.railNextSlot] = cell;
            }
        }

        foreach (var cell in slots.Values)
        {
            if (!cell.isRailRoad && !railBefore.ContainsKey(cell))
            {
                continue;
            }

            var shape = RailShapeSides(data.railImage[cell.x, cell.y]);
            var inSide = railBefore.TryGetValue(cell, out var before) ? StraightSideTo(cell, before) : Side.Null;
            var outSide = cell.railNextSlot != null ? StraightSideTo(cell, cell.railNextSlot) : Side.Null;
            inSide = inSide == Side.Null ? shape.In : inSide;
            outSide = outSide == Side.Null ? shape.Out : outSide;
            TrackPiece(cell, BoardPartTemplates.RailHub, Side.Null, 0f);
            TrackPiece(cell, BoardPartTemplates.RailHalf, inSide, 0f);
            TrackPiece(cell, BoardPartTemplates.RailHalf, outSide, 0f);
            TrackPiece(cell, BoardPartTemplates.RailArrow, outSide, 18f);
        }

        railBefore.Clear();
    }

    /// <summary>The side of a cell its straight neighbour lies on; Null when the other cell is no straight neighbour.</summary>
    private static Side StraightSideTo(Slot from, Slot to) => (to.x - from.x, to.y - from.y) switch
    {
        (1, 0) => Side.Right,
        (-1, 0) => Side.Left,
        (0, 1) => Side.Top,
        (0, -1) => Side.Bottom,
        _ => Side.Null,
    };

    private static void TrackPiece(Slot cell, string template, Side side, float distance)
    {
        if (template != BoardPartTemplates.RailHub && side == Side.Null)
        {
            return;
        }

        var piece = Templates.Instantiate(template, cell.Transform);
        if (piece == null)
        {
            return;
        }

        var turn = side switch
        {
            Side.Top => 90f,
            Side.Left => 180f,
            Side.Bottom => 270f,
            _ => 0f,
        };
        var direction = new Vector3(MathF.Cos(turn * MathF.PI / 180f), MathF.Sin(turn * MathF.PI / 180f), 0f);
        piece.Transform.LocalPosition = direction * distance;
        piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
    }
}
