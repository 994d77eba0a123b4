using System.Numerics;
using Engine;
using Game.Content.Objects;
using Game.Level;

namespace Game.Board;

/// <summary>
/// The rails of a board: each circuit's cells linked in order with the portals of its jumps, and
/// the look of the track. Every rail cell wears half a track toward the side its pieces come
/// from and half toward the side they leave by, a joint in the middle and a small arrow of the
/// way the circuit runs. A jump (a portal) opens to the side its rail shape gives.
/// </summary>
public sealed class RailBuilder
{
    // The turn of a jump's portal by rail shape: where the track leaves the cell and where it
    // comes into the cell; none for a shape without a jump.
    private static readonly (float? Out, float? In)[] PortalTurns =
    {
        (null, null),
        (270f, 90f),
        (90f, 270f),
        (180f, 0f),
        (0f, 180f),
        (270f, 180f),
        (180f, 90f),
        (90f, 0f),
        (0f, 270f),
        (180f, 270f),
        (270f, 0f),
        (0f, 90f),
        (90f, 180f),
        (270f, 90f),
        (90f, 270f),
        (180f, 0f),
        (0f, 180f),
    };

    private readonly BoardManager board;

    private readonly Dictionary<Slot, Slot> railBefore = new();

    public RailBuilder(BoardManager board)
    {
        this.board = board;
    }

    internal void SetRailSlot()
    {
        board.listRailStartSlot.Clear();
        var data = board.boardData!;
        var visited = new HashSet<Slot>();
        var k = Rand.Range(0, 6);
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var start = board.GetSlot(x, y);
                if (start == null || !data.rail[x, y] || visited.Contains(start))
                {
                    continue;
                }

                board.listRailStartSlot.Add(start);
                var cur = start;

                // A path that runs into a loop missing its start, or to a position without a
                // cell, ends at the first cell it has already visited or cannot reach.
                for (var guard = 0; guard <= MapData.MaxWidth * MapData.MaxHeight; guard++)
                {
                    if (!data.dicRailNextPosition.TryGetValue(new BoardPosition(cur.x, cur.y), out var next))
                    {
                        if (cur == start)
                        {
                            visited.Remove(start);
                        }

                        break;
                    }

                    visited.Add(cur);
                    cur.isRailRoad = true;
                    var nextCell = board.GetSlot(next.x, next.y);
                    cur.railNextSlot = nextCell;
                    if (nextCell == null)
                    {
                        break;
                    }

                    if (Math.Abs(next.x - cur.x) > 1 || Math.Abs(next.y - cur.y) > 1)
                    {
                        PlacePortal(cur, k, PortalTurnOut(data.railImage[cur.x, cur.y]));
                        PlacePortal(nextCell, k, PortalTurnIn(data.railImage[next.x, next.y]));
                        k++;
                    }

                    cur = nextCell;
                    if (cur == start || visited.Contains(cur))
                    {
                        break;
                    }
                }
            }
        }

        DrawRailTracks();
    }

    private void PlacePortal(Slot cell, int colour, float? turn)
    {
        var portal = ContentAssistant.main?.GetItem("EffPotal" + board.chipTypesSimple[((colour % 6) + 6) % 6], cell.Transform.Position);
        if (portal == null)
        {
            return;
        }

        portal.Transform.SetParent(cell.Transform, true);
        if (turn.HasValue)
        {
            portal.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn.Value);
        }
    }

    private static float? PortalTurnOut(int image) => (uint)image < (uint)PortalTurns.Length ? PortalTurns[image].Out : null;

    private static float? PortalTurnIn(int image) => (uint)image < (uint)PortalTurns.Length ? PortalTurns[image].In : null;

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
        var data = board.boardData;
        if (data == null)
        {
            return;
        }

        railBefore.Clear();
        foreach (var cell in board.slots.Values)
        {
            if (cell.isRailRoad && cell.railNextSlot != null)
            {
                railBefore[cell.railNextSlot] = cell;
            }
        }

        foreach (var cell in board.slots.Values)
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
