using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game;

/// <summary>
/// The move finder of the live board. It reads the board once a call into flat per-cell arrays
/// of cell and piece facts and tests every neighbouring pair on them, so a call allocates nothing once its pools have grown: the list, the moves and their
/// match records are reused, and stay valid until the next call. Whether a swap can line up
/// three is answered from the runs of equal colours each cell ends in, a handful of reads a pair;
/// only the swaps that can get the full match analysis.
/// </summary>
public partial class GameMain
{
    private const int Cells = MapData.MaxWidth * MapData.MaxHeight;
    private const int KindCount = (int)ChipType.Empty + 1;

    // Which two kinds make a combination when swapped, by kind * KindCount + kind.
    private static bool[]? mixPairs;

    private readonly List<Move> foundMoves = new(64);
    private readonly List<Move> movePool = new(64);
    private readonly List<Solution> solutionPool = new(64);
    private int movesUsed;
    private int solutionsUsed;

    // What the finder reads of each cell (x * MaxHeight + y) and of the piece standing in it.
    private readonly CellFacts[] cellFacts = new CellFacts[Cells];

    // Runs of the colour grid: how many cells of the cell's colour stand in a row from the cell
    // (itself included) toward the left, the right, down and up; 0 for a cell without colour.
    private readonly byte[] runLeft = new byte[Cells];
    private readonly byte[] runRight = new byte[Cells];
    private readonly byte[] runDown = new byte[Cells];
    private readonly byte[] runUp = new byte[Cells];
    private readonly PieceFacts[] pieceFacts = new PieceFacts[Cells];

    // The colour a match run may pass through at each cell (a crushable cell whose piece may
    // match), else -2; and the worth of the piece there.
    private readonly int[] runThrough = new int[Cells];
    private readonly int[] worth = new int[Cells];

    private struct CellFacts
    {
        public bool swap;
        public bool exists;
        public bool crushable;
        public bool wallRight;
        public bool wallTop;
        public int gridChip;
    }

    private struct PieceFacts
    {
        public int id;
        public int potential;
        public byte kind;
        public bool here;
        public bool matchable;
        public bool muteki;
    }

    /// <summary>
    /// Every legal swap of the live board, horizontal pairs first, in scan order. The list and its
    /// moves belong to the finder and are rewritten by the next call; keep a copy to hold one longer.
    /// </summary>
    public List<Move> FindMoves(bool unused = false)
    {
        foundMoves.Clear();
        movesUsed = 0;
        solutionsUsed = 0;
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (board == null || data == null || !board.GameObject.ActiveInHierarchy)
        {
            return foundMoves;
        }

        mixPairs ??= BuildMixPairs();
        ReadBoard(board, data);
        const int H = MapData.MaxHeight;
        var cells = cellFacts;
        var pieces = pieceFacts;
        var mix = mixPairs;
        var g = colourGrid;

        // Horizontal pairs, then vertical ones; the cheap refusals stay in the loop.
        for (var x = 0; x < MapData.MaxWidth - 1; x++)
        {
            for (var y = 0; y < H; y++)
            {
                var ia = (x * H) + y;
                var ib = ia + H;
                ref var a = ref cells[ia];
                if (a.wallRight || !a.swap || !cells[ib].swap)
                {
                    continue;
                }

                var ka = pieces[ia].kind;
                var kb = pieces[ib].kind;
                if (mix[(ka * KindCount) + kb])
                {
                    foundMoves.Add(NextMove(x, y, x + 1, y));
                    continue;
                }

                // Two equal pieces change nothing (the cells keep the piece grid up to date).
                var ca = g[ia];
                var cb = g[ib];
                if (a.gridChip == cells[ib].gridChip || ca == cb || ca < 0 || cb < 0)
                {
                    continue;
                }

                // Only a swap that lines up three colours can make a match: the full test runs for those.
                var lineA = RunLeftOf(x, ia - H, cb) >= 2 || RunDownOf(y, ia - 1, cb) + RunUpOf(y, ia + 1, cb) >= 2;
                var lineB = RunRightOf(x + 1, ib + H, ca) >= 2 || RunDownOf(y, ib - 1, ca) + RunUpOf(y, ib + 1, ca) >= 2;
                if (lineA || lineB)
                {
                    ResolvePair(data, x, y, x + 1, y, lineA, lineB);
                }
            }
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < H - 1; y++)
            {
                var ia = (x * H) + y;
                var ib = ia + 1;
                ref var a = ref cells[ia];
                if (a.wallTop || !a.swap || !cells[ib].swap)
                {
                    continue;
                }

                var ka = pieces[ia].kind;
                var kb = pieces[ib].kind;
                if (mix[(ka * KindCount) + kb])
                {
                    foundMoves.Add(NextMove(x, y, x, y + 1));
                    continue;
                }

                var ca = g[ia];
                var cb = g[ib];
                if (a.gridChip == cells[ib].gridChip || ca == cb || ca < 0 || cb < 0)
                {
                    continue;
                }

                var lineA = RunDownOf(y, ia - 1, cb) >= 2 || RunLeftOf(x, ia - H, cb) + RunRightOf(x, ia + H, cb) >= 2;
                var lineB = RunUpOf(y + 1, ib + 1, ca) >= 2 || RunLeftOf(x, ib - H, ca) + RunRightOf(x, ib + H, ca) >= 2;
                if (lineA || lineB)
                {
                    ResolvePair(data, x, y, x, y + 1, lineA, lineB);
                }
            }
        }

        return foundMoves;
    }

    /// <summary>A lasting copy of a move (the finder reuses its own).</summary>
    public static Move CopyMove(Move m)
    {
        var copy = new Move { fromX = m.fromX, fromY = m.fromY, toX = m.toX, toY = m.toY, potencial = m.potencial };
        if (m.solution != null)
        {
            copy.solution = new Solution();
            CopySolution(m.solution, copy.solution);
        }

        return copy;
    }

    private static void CopySolution(Solution from, Solution to)
    {
        to.color = from.color;
        to.count = from.count;
        to.h = from.h;
        to.v = from.v;
        to.x = from.x;
        to.y = from.y;
        to.posH = from.posH;
        to.negH = from.negH;
        to.posV = from.posV;
        to.negV = from.negV;
        to.potential = from.potential;
        to.itemBlock33Count = from.itemBlock33Count;
        to.itemBlock41Count = from.itemBlock41Count;
        to.itemBlock51Count = from.itemBlock51Count;
    }

    private static bool[] BuildMixPairs()
    {
        var table = new bool[KindCount * KindCount];
        for (var a = 0; a < KindCount; a++)
        {
            for (var b = 0; b < KindCount; b++)
            {
                table[(a * KindCount) + b] = BombMixEffect.ContainsPair((ChipType)a, (ChipType)b);
            }
        }

        return table;
    }

    // A 9 x 9 grid of the level model as one span in the finder's cell order (x * 9 + y); empty
    // when the grid has another shape, and the finder then reads it cell by cell.
    private static Span<T> Flat<T>(T[,] grid) =>
        grid.GetLength(0) == MapData.MaxWidth && grid.GetLength(1) == MapData.MaxHeight
            ? MemoryMarshal.CreateSpan(ref Unsafe.As<byte, T>(ref MemoryMarshal.GetArrayDataReference(grid)), Cells)
            : Span<T>.Empty;

    private void ReadBoard(BoardManager board, MapBoardData data)
    {
        var slots = Flat(data.slots);
        var tunnel = Flat(data.tunnel);
        var blocks = Flat(data.blocks);
        var chips = Flat(data.chips);
        var wallsV = Flat(data.wallsV);
        var wallsH = Flat(data.wallsH);
        var flat = !slots.IsEmpty && !tunnel.IsEmpty && !blocks.IsEmpty && !chips.IsEmpty && !wallsV.IsEmpty && !wallsH.IsEmpty;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var i = (x * MapData.MaxHeight) + y;
                ref var cf = ref cellFacts[i];
                ref var pf = ref pieceFacts[i];
                var exists = flat ? slots[i] : data.slots[x, y];
                var cell = exists ? board.GetSlot(x, y) : null;
                var chip = cell?.slotForChip?.chip;
                cf.exists = cell != null;
                cf.crushable = cell != null && cell.canBeCrush;
                if (flat)
                {
                    cf.swap = exists && tunnel[i] == 0 && blocks[i] == IBlockType.None;
                    cf.gridChip = chips[i];
                    cf.wallRight = wallsV[i];
                    cf.wallTop = wallsH[i];
                }
                else
                {
                    cf.swap = exists && data.tunnel[x, y] == 0 && data.blocks[x, y] == IBlockType.None;
                    cf.gridChip = data.chips[x, y];
                    cf.wallRight = data.wallsV[x, y];
                    cf.wallTop = data.wallsH[x, y];
                }

                sbyte colour = -1;
                if (chip == null)
                {
                    pf = default;
                    pf.id = -1;
                }
                else
                {
                    pf.here = true;
                    pf.kind = (byte)chip.chipType;
                    pf.id = chip.id;
                    pf.matchable = chip.IsMatchable();
                    pf.muteki = chip.isMuteki;
                    pf.potential = chip.GetPotential();
                    if (exists && chip.id >= 0 && chip.id < 100 && !chip.destroing)
                    {
                        colour = (sbyte)chip.id;
                    }
                }

                colourGrid[i] = colour;
                runThrough[i] = cf.crushable && pf.here && pf.matchable ? pf.id : -2;
                worth[i] = pf.potential;
            }
        }

        CountRuns();
    }

    private void CountRuns()
    {
        const int H = MapData.MaxHeight;
        const int W = MapData.MaxWidth;
        var g = colourGrid;
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H; y++)
            {
                var i = (x * H) + y;
                var c = g[i];
                runLeft[i] = c < 0 ? (byte)0 : x > 0 && g[i - H] == c ? (byte)(runLeft[i - H] + 1) : (byte)1;
                runDown[i] = c < 0 ? (byte)0 : y > 0 && g[i - 1] == c ? (byte)(runDown[i - 1] + 1) : (byte)1;
            }
        }

        for (var x = W - 1; x >= 0; x--)
        {
            for (var y = H - 1; y >= 0; y--)
            {
                var i = (x * H) + y;
                var c = g[i];
                runRight[i] = c < 0 ? (byte)0 : x < W - 1 && g[i + H] == c ? (byte)(runRight[i + H] + 1) : (byte)1;
                runUp[i] = c < 0 ? (byte)0 : y < H - 1 && g[i + 1] == c ? (byte)(runUp[i + 1] + 1) : (byte)1;
            }
        }
    }

    // Cells of colour c in a row from cell j outward (0 when j is off the grid or of another colour).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int RunLeftOf(int x, int j, sbyte c) => x > 0 && colourGrid[j] == c ? runLeft[j] : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int RunRightOf(int x, int j, sbyte c) => x < MapData.MaxWidth - 1 && colourGrid[j] == c ? runRight[j] : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int RunDownOf(int y, int j, sbyte c) => y > 0 && colourGrid[j] == c ? runDown[j] : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int RunUpOf(int y, int j, sbyte c) => y < MapData.MaxHeight - 1 && colourGrid[j] == c ? runUp[j] : 0;

    /// <summary>
    /// The full test of a swap the colours say lines up three: the match analysis of the cells
    /// the line runs through (a cell the colours give no line cannot match either, its pieces
    /// being a subset), on the swapped pieces, and the move when it makes a match worth making.
    /// </summary>
    private void ResolvePair(MapBoardData data, int ax, int ay, int bx, int by, bool lineA, bool lineB)
    {
        var ia = (ax * MapData.MaxHeight) + ay;
        var ib = (bx * MapData.MaxHeight) + by;
        var kindA = pieceFacts[ia].kind;
        var kindB = pieceFacts[ib].kind;
        // Each cell is read with the other's piece in it; a run from it stops at the other cell,
        // which then holds a piece of another colour.
        var first = lineA ? TakeSolution() : null;
        var second = lineB ? TakeSolution() : null;
        var hasFirst = first != null && Analyze(data, ax, ay, ib, first);
        var hasSecond = second != null && Analyze(data, bx, by, ia, second);

        Solution? best = null;
        var potencial = 0;
        if (hasFirst)
        {
            best = first;
            potencial += first!.potential;
        }

        if (hasSecond)
        {
            if (best == null || second!.potential > potencial)
            {
                best = second;
            }

            potencial += second!.potential;
        }

        if (best == null || (potencial == 0 && (kindA == (byte)ChipType.SimpleChip || kindB == (byte)ChipType.SimpleChip)))
        {
            solutionsUsed -= (lineA ? 1 : 0) + (lineB ? 1 : 0);
            return;
        }

        var move = NextMove(ax, ay, bx, by);
        move.solution = best;
        move.potencial = potencial;
        foundMoves.Add(move);
    }

    private Move NextMove(int ax, int ay, int bx, int by)
    {
        if (movesUsed == movePool.Count)
        {
            movePool.Add(new Move());
        }

        var m = movePool[movesUsed++];
        m.fromX = ax;
        m.fromY = ay;
        m.toX = bx;
        m.toY = by;
        m.potencial = 0;
        m.solution = null;
        return m;
    }

    private Solution TakeSolution()
    {
        if (solutionsUsed == solutionPool.Count)
        {
            solutionPool.Add(new Solution());
        }

        return solutionPool[solutionsUsed++];
    }

    // A run goes on through a crushable cell whose piece has the colour and may match.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Passes(int j, int stop, int colour, ref int sum)
    {
        if (j == stop || runThrough[j] != colour)
        {
            return false;
        }

        sum += worth[j];
        return true;
    }

    /// <summary>
    /// The cell's match analysis on the arrays (the same rule as the cell's own) with the piece of
    /// cell <paramref name="from"/> in it, into a reused record.
    /// </summary>
    private bool Analyze(MapBoardData data, int x, int y, int from, Solution s)
    {
        var i = (x * MapData.MaxHeight) + y;
        ref var own = ref pieceFacts[from];
        if (!own.here || !own.matchable || own.muteki || !cellFacts[i].exists)
        {
            return false;
        }

        var w = data.width;
        var h = data.height;
        var c = own.id;
        int r = 0, l = 0, u = 0, d = 0, hSum = 0, vSum = 0;
        for (var k = x + 1; k < w && Passes((k * MapData.MaxHeight) + y, from, c, ref hSum); k++)
        {
            r++;
        }

        for (var k = x - 1; k >= 0 && Passes((k * MapData.MaxHeight) + y, from, c, ref hSum); k--)
        {
            l++;
        }

        var column = x * MapData.MaxHeight;
        for (var k = y + 1; k < h && Passes(column + k, from, c, ref vSum); k++)
        {
            u++;
        }

        for (var k = y - 1; k >= 0 && Passes(column + k, from, c, ref vSum); k--)
        {
            d++;
        }

        var hn = l + r;
        var vn = d + u;
        if (hn < 2 && vn < 2)
        {
            return false;
        }

        s.h = hn >= 2;
        s.v = vn >= 2;
        s.x = x;
        s.y = y;
        s.color = c;
        s.posH = r;
        s.negH = l;
        s.posV = u;
        s.negV = d;
        s.count = 1 + (s.v ? vn : 0) + (s.h ? hn : 0);
        s.potential = (s.v ? vSum : 0) + (s.h ? hSum : 0) + own.potential;
        s.itemBlock51Count = (hn >= 4 ? 1 : 0) + (vn >= 4 ? 1 : 0);
        s.itemBlock41Count = (hn == 3 ? 1 : 0) + (vn == 3 ? 1 : 0);
        s.itemBlock33Count = s.h && s.v ? 1 : 0;
        return true;
    }
}
