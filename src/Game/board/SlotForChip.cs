using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Game.Level;
using Game.Play;

namespace Game.Board;

/// <summary>The holder of a cell's piece, and the cell's match analysis.</summary>
public class SlotForChip : Component
{
    public Slot? slot;

    private Chip? held;

    /// <summary>The piece held, or none. A property so that the board's piece grid follows every change.</summary>
    public Chip? chip
    {
        get => held;
        set
        {
            held = value;
            NotePiece();
        }
    }

    public Slot? this[Side side] => slot?.nearSlot[side];

    protected override void Awake()
    {
        slot = GetComponent<Slot>();
    }

    public Chip? GetChip() => chip;

    /// <summary>Tells the board's piece grid that this cell's piece, or its colour, changed.</summary>
    internal void NotePiece()
    {
        var cell = slot;
        cell?.pieceGrid?.Note(cell);
    }

    /// <summary>Takes a piece in, emptying the holder it came from; the chip grid follows.</summary>
    public void SetChip(Chip? c)
    {
        if (c == null)
        {
            return;
        }

        if (chip != null && chip != c)
        {
            chip.parentSlot = null;
        }

        chip = c;
        if (c.Transform.Parent != null)
        {
            c.Transform.SetParent(Transform, true);
        }

        var previous = c.parentSlot;
        if (previous != null && previous != this)
        {
            previous.chip = null;
            previous.slot?.SetChipGrid(-1);
        }

        c.parentSlot = this;
        slot?.SetChipGrid(c.chipType == ChipType.BringDown ? 2 : c.id);
    }

    // What the board's colour grid tells of this cell before any piece is read.
    private enum Glance
    {
        NoLine,
        Line,
        Unknown,
    }

    /// <summary>The match at this cell, or none. Reads the board only; allocates only when a match exists.</summary>
    public GameMain.Solution? MatchAnaliz()
    {
        var glance = GlanceAtGrid();
        if (glance == Glance.NoLine || !Look(glance == Glance.Line, out var runs))
        {
            return null;
        }

        var s = new GameMain.Solution();
        runs.WriteTo(s);
        return s;
    }

    /// <summary>The match at this cell written into a record the caller reuses; false, the record untouched, when there is none.</summary>
    public bool MatchAnaliz(GameMain.Solution into) => GlanceAtGrid() is var glance && glance != Glance.NoLine && LookInto(glance == Glance.Line, into);

    /// <summary>
    /// The grid knows at once whether this cell's colour stands three in a row through it (its
    /// colour there is the piece's own, read without touching the piece), unless the cell is not
    /// where the grid has it or its colour is one the grid keeps no set of.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Glance GlanceAtGrid()
    {
        var cell = slot;
        var board = BoardManager.main;
        if (held == null || cell == null || board == null)
        {
            return Glance.NoLine;
        }

        var grid = board.Pieces;
        var i = cell.gridIndex;
        int x = cell.x, y = cell.y;
        if (cell.pieceGrid != grid || i != PieceGrid.IndexOf(x, y) || (uint)x >= MapData.MaxWidth || (uint)y >= MapData.MaxHeight || cell.slotForChip != this)
        {
            return Glance.Unknown;
        }

        var c = grid.Colours[i];
        return c >= PieceGrid.SetColours ? Glance.Unknown : c >= 0 && grid.InLine(i) ? Glance.Line : Glance.NoLine;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool LookInto(bool seen, GameMain.Solution into)
    {
        if (!Look(seen, out var runs))
        {
            return false;
        }

        runs.WriteTo(into);
        return true;
    }

    private bool Look(bool seen, out Runs runs)
    {
        Unsafe.SkipInit(out runs);
        var own = held;
        var cell = slot;
        var board = BoardManager.main;
        var data = board?.boardData;
        return own != null && cell != null && board != null && data != null && Analyze(board, data, cell.x, cell.y, own, -1, seen, out runs);
    }

    /// <summary>
    /// The match analysis of cell (x, y) as if it held <paramref name="own"/>; the runs stop at the
    /// grid index <paramref name="stop"/> (-1 for none), where the move finder has put the cell's
    /// own piece for a trial swap. The board's colour grid answers first: a cell without two
    /// neighbours of its colour in a row either way has no match, and is left without reading a
    /// single piece. <paramref name="seenLine"/>: the caller has seen such a line already.
    /// </summary>
    internal static bool Analyze(BoardManager board, MapBoardData data, int x, int y, Chip own, int stop, bool seenLine, out Runs runs)
    {
        Unsafe.SkipInit(out runs);
        var c = own.id;
        var w = Math.Min(data.width, MapData.MaxWidth);
        var h = Math.Min(data.height, MapData.MaxHeight);
        var colours = board.Pieces.Colours;
        if (!seenLine && (uint)x < MapData.MaxWidth && (uint)y < MapData.MaxHeight && !MayLine(colours, x, y, c, w, h, stop))
        {
            return false;
        }

        if (!own.IsMatchable() || own.isMuteki)
        {
            return false;
        }

        int r, l, u, d, hSum = 0, vSum = 0;
        var slots = board.boardData?.slots;
        if ((uint)x < MapData.MaxWidth && (uint)y < MapData.MaxHeight && slots != null && slots.GetLength(0) == MapData.MaxWidth && slots.GetLength(1) == MapData.MaxHeight)
        {
            // On the grid: the same walk by grid index, the cell lookups without their bounds tests.
            const int H = MapData.MaxHeight;
            var flat = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, bool>(ref MemoryMarshal.GetArrayDataReference(slots)), PieceGrid.Size);
            var i = PieceGrid.IndexOf(x, y);
            r = Walk(board.Pieces, flat, colours, i + H, H, w - 1 - x, c, stop, ref hSum);
            l = Walk(board.Pieces, flat, colours, i - H, -H, x, c, stop, ref hSum);
            u = Walk(board.Pieces, flat, colours, i + 1, 1, h - 1 - y, c, stop, ref vSum);
            d = Walk(board.Pieces, flat, colours, i - 1, -1, y, c, stop, ref vSum);
        }
        else
        {
            r = l = u = d = 0;

            // Runs follow grid positions, not neighbour links, so a wall does not break them.
            for (var i = x + 1; i < w && Passes(board, colours, i, y, c, stop, ref hSum); i++)
            {
                r++;
            }

            for (var i = x - 1; i >= 0 && Passes(board, colours, i, y, c, stop, ref hSum); i--)
            {
                l++;
            }

            for (var j = y + 1; j < h && Passes(board, colours, x, j, c, stop, ref vSum); j++)
            {
                u++;
            }

            for (var j = y - 1; j >= 0 && Passes(board, colours, x, j, c, stop, ref vSum); j--)
            {
                d++;
            }
        }

        if (l + r < 2 && d + u < 2)
        {
            return false;
        }

        runs = new Runs(x, y, c, l, r, d, u, hSum, vSum, own.GetPotential());
        return true;
    }

    /// <summary>Whether the colours put two more of colour c in a row through (x, y) either way, none of them at <paramref name="stop"/>.</summary>
    internal static bool MayLine(int[] colours, int x, int y, int c, int w, int h, int stop)
    {
        const int H = MapData.MaxHeight;
        var i = PieceGrid.IndexOf(x, y);
        var across = 0;
        if (x + 1 < w && i + H != stop && colours[i + H] == c)
        {
            across += x + 2 < w && i + (2 * H) != stop && colours[i + (2 * H)] == c ? 2 : 1;
        }

        if (x > 0 && i - H != stop && colours[i - H] == c)
        {
            across += x > 1 && i - (2 * H) != stop && colours[i - (2 * H)] == c ? 2 : 1;
        }

        if (across >= 2)
        {
            return true;
        }

        var along = 0;
        if (y + 1 < h && i + 1 != stop && colours[i + 1] == c)
        {
            along += y + 2 < h && i + 2 != stop && colours[i + 2] == c ? 2 : 1;
        }

        if (y > 0 && i - 1 != stop && colours[i - 1] == c)
        {
            along += y > 1 && i - 2 != stop && colours[i - 2] == c ? 2 : 1;
        }

        return along >= 2;
    }

    /// <summary>
    /// How many cells in a row from grid index <paramref name="start"/> (stepping by
    /// <paramref name="step"/>, at most <paramref name="count"/>) pass: a crushable existing cell
    /// holding a matchable piece of colour c; each adds its piece's worth to the sum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Walk(PieceGrid grid, ReadOnlySpan<bool> slots, int[] colours, int start, int step, int count, int c, int stop, ref int sum)
    {
        var run = 0;
        for (var j = start; run < count; j += step)
        {
            if (j == stop || colours[j] != c || !slots[j])
            {
                break;
            }

            var cell = grid[j];
            var piece = cell?.slotForChip?.chip;
            if (cell == null || !cell.canBeCrush || piece == null || piece.id != c || !piece.IsMatchable())
            {
                break;
            }

            sum += piece.GetPotential();
            run++;
        }

        return run;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Passes(BoardManager board, int[] colours, int x, int y, int color, int stop, ref int sum)
    {
        // A cell off the grid has no cell object; one of another colour on the grid fails unread.
        if ((uint)x >= MapData.MaxWidth || (uint)y >= MapData.MaxHeight)
        {
            return false;
        }

        var index = PieceGrid.IndexOf(x, y);
        if (index == stop || colours[index] != color)
        {
            return false;
        }

        var cell = board.GetSlot(x, y);
        if (cell == null || !cell.canBeCrush)
        {
            return false;
        }

        var piece = cell.slotForChip?.chip;
        if (piece == null || piece.id != color || !piece.IsMatchable())
        {
            return false;
        }

        sum += piece.GetPotential();
        return true;
    }

    /// <summary>What the analysis found at a cell: its four runs and their worth.</summary>
    internal readonly struct Runs
    {
        private readonly int x, y, color, left, right, down, up, hSum, vSum, own;

        public Runs(int x, int y, int color, int left, int right, int down, int up, int hSum, int vSum, int own)
        {
            this.x = x;
            this.y = y;
            this.color = color;
            this.left = left;
            this.right = right;
            this.down = down;
            this.up = up;
            this.hSum = hSum;
            this.vSum = vSum;
            this.own = own;
        }

        public int Potential => (down + up >= 2 ? vSum : 0) + (left + right >= 2 ? hSum : 0) + own;

        public void WriteTo(GameMain.Solution s)
        {
            var hn = left + right;
            var vn = down + up;
            s.h = hn >= 2;
            s.v = vn >= 2;
            s.x = x;
            s.y = y;
            s.color = color;
            s.posH = right;
            s.negH = left;
            s.posV = up;
            s.negV = down;
            s.count = 1 + (s.v ? vn : 0) + (s.h ? hn : 0);
            s.potential = Potential;
            s.itemBlock51Count = (hn >= 4 ? 1 : 0) + (vn >= 4 ? 1 : 0);
            s.itemBlock41Count = (hn == 3 ? 1 : 0) + (vn == 3 ? 1 : 0);
            s.itemBlock33Count = s.h && s.v ? 1 : 0;
        }
    }
}
