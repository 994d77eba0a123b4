using System.Numerics;
using Game.Level;

namespace Game.Board;

// The board side of the moving and rotating parts: taking cells out of the lookups while they
// turn, putting them back under their new keys, and the generators that follow or stay.
public partial class BoardManager
{
    /// <summary>A cell of a turning square: where it goes and the level codes it carries there.</summary>
    public readonly record struct TurnedCell(Slot Cell, int ToX, int ToY, int Chip, IBlockType Block);

    /// <summary>The left column and the bottom row of a square part.</summary>
    public static (int Left, int Bottom) RotationSquare(MapDataRotationSlot part)
    {
        var top = part.centerY + (part.size / 2) - (part.isGrid ? 1 : 0);
        return (part.centerX - (part.size / 2), top - part.size + 1);
    }

    /// <summary>Where local (u, v) of a square of the given size lands after one quarter turn.</summary>
    public static (int U, int V) TurnQuarter(int u, int v, int size, bool clockwise) =>
        clockwise ? (v, size - 1 - u) : (size - 1 - v, u);

    /// <summary>
    /// Takes every cell of a square part out of the lookups and notes where it goes. Every source
    /// is read before any destination is written, so no cell is overwritten before it is read.
    /// The sub-board's cell flags take the turned shape at once; the piece and blocker codes
    /// follow when the turn is done (<see cref="PutTurnedCells"/>).
    /// </summary>
    public void TakeTurningCells(MapDataRotationSlot part, List<TurnedCell> into)
    {
        into.Clear();
        var data = boardData;
        if (data == null || part.size <= 0)
        {
            return;
        }

        var (left, bottom) = RotationSquare(part);
        var size = part.size;
        var flags = new bool[size, size];
        for (var u = 0; u < size; u++)
        {
            for (var v = 0; v < size; v++)
            {
                int sx = left + u, sy = bottom + v;
                var (du, dv) = TurnQuarter(u, v, size, part.isClockwork);
                if (!OnGrid(sx, sy) || !OnGrid(left + du, bottom + dv))
                {
                    continue;
                }

                var key = (sx * MapData.MaxHeight) + sy;
                if (!slots.TryGetValue(key, out var cell))
                {
                    continue;
                }

                flags[du, dv] = true;
                into.Add(new TurnedCell(cell, left + du, bottom + dv, data.chips[sx, sy], data.blocks[sx, sy]));
            }
        }

        foreach (var turned in into)
        {
            slots.Remove((turned.Cell.x * MapData.MaxHeight) + turned.Cell.y);
            grid.Put(turned.Cell.x, turned.Cell.y, null);
        }

        for (var u = 0; u < size; u++)
        {
            for (var v = 0; v < size; v++)
            {
                if (OnGrid(left + u, bottom + v))
                {
                    data.slots[left + u, bottom + v] = flags[u, v];
                }
            }
        }

        foreach (var turned in into)
        {
            turned.Cell.x = turned.ToX;
            turned.Cell.y = turned.ToY;
        }
    }

    /// <summary>
    /// Puts turned cells back under their new keys with their codes. A cell that lands on a
    /// generator position becomes a generator; one that leaves it stops being one. Positions of
    /// the square left without a cell keep no codes.
    /// </summary>
    public void PutTurnedCells(MapDataRotationSlot part, List<TurnedCell> cells)
    {
        var data = boardData;
        if (data == null)
        {
            return;
        }

        var (left, bottom) = RotationSquare(part);
        for (var u = 0; u < part.size; u++)
        {
            for (var v = 0; v < part.size; v++)
            {
                int x = left + u, y = bottom + v;
                if (OnGrid(x, y) && !data.slots[x, y])
                {
                    data.chips[x, y] = 0;
                    data.blocks[x, y] = IBlockType.None;
                }
            }
        }

        foreach (var turned in cells)
        {
            data.chips[turned.ToX, turned.ToY] = turned.Chip;
            data.blocks[turned.ToX, turned.ToY] = turned.Block;
        }

        foreach (var turned in cells)
        {
            var cell = turned.Cell;
            if (cell.IsDestroyed)
            {
                continue;
            }

            Register(cell);
            var position = new BoardPosition(turned.ToX, turned.ToY);
            SetGenerator(cell, data.dicGeneratorDropBlock.ContainsKey(position) || data.dicGeneratorSpecialDropBlock.ContainsKey(position));
        }
    }

    /// <summary>Makes a cell a generator or stops it being one; its mark follows.</summary>
    private static void SetGenerator(Slot cell, bool on)
    {
        var generator = cell.GetComponent<SlotGenerator>();
        if (on && generator == null)
        {
            generator = cell.GameObject.AddComponent<SlotGenerator>();
        }

        if (generator != null)
        {
            generator.slot = cell;
            generator.slotForChip = cell.slotForChip;
            generator.Enabled = on;
        }

        cell.generator = on;
        var mark = cell.Transform.Find("GeneratorMark");
        if (mark != null)
        {
            mark.GameObject.SetActive(on);
        }
        else if (on)
        {
            BoardBuilder.AddMarker(cell.GameObject, "GeneratorMark", Vector3.Zero, 0f);
        }
    }

    /// <summary>
    /// The generators a moving part carries, in the order the cells moved (front first, so a row
    /// of generators moves without one overwriting another): the bring-down flag and the drop and
    /// special drop entries go with their cell unless the new place already has one.
    /// </summary>
    public void CarryGenerators(Dictionary<BoardPosition, BoardPosition> moves)
    {
        foreach (var (from, to) in moves)
        {
            if (OnGrid(from.x, from.y) && OnGrid(to.x, to.y) && bringDownGenerator[from.x, from.y])
            {
                bringDownGenerator[from.x, from.y] = false;
                bringDownGenerator[to.x, to.y] = true;
            }

            if (!dicGeneratorDrop.ContainsKey(to) && dicGeneratorDrop.Remove(from, out var drop))
            {
                dicGeneratorDrop[to] = drop;
            }

            if (!dicGeneratorSpecialDrop.ContainsKey(to) && dicGeneratorSpecialDrop.Remove(from, out var special))
            {
                dicGeneratorSpecialDrop[to] = special;
            }
        }
    }

    private static bool OnGrid(int x, int y) => (uint)x < MapData.MaxWidth && (uint)y < MapData.MaxHeight;

    public void DrawMovingPartBadge(MapDataMovingSlot part) => outline.DrawMovingPartBadge(part);

    public void DrawRotatingPartBadge(MapDataRotationSlot part) => outline.DrawRotatingPartBadge(part);
}
