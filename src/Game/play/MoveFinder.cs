using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Play;

/// <summary>
/// The move finder of the live board. The board's piece grid keeps every colour as a set of
/// cells, so the pairs whose exchange can line up three colours come out of a few whole-board
/// bit operations; only those, and the pairs next to a piece that can combine, are looked at one
/// by one, and only a swap that lines up three gets the full match analysis on the live pieces.
/// A call allocates nothing once its pools have grown: the list, the moves and their match
/// records are reused, and stay valid until the next call. The resolver's candidate scan and the
/// checks the reshuffle asks (a usable mix, a candy piece) live here too.
/// </summary>
public sealed class MoveFinder
{
    private const int Cells = MapData.MaxWidth * MapData.MaxHeight;
    private const int KindCount = (int)ChipType.Empty + 1;

    // Which two kinds make a combination when swapped, by kind * KindCount + kind; and kinds of
    // which one is in every such pair.
    private static bool[]? mixPairs;
    private static ChipType[] mixKinds = Array.Empty<ChipType>();

    // The match records of the last candidate scan, reused by the next.
    private readonly List<GameMain.Solution> candidatePool = new(32);

    private readonly List<GameMain.Move> foundMoves = new(64);
    private readonly List<GameMain.Move> movePool = new(64);
    private readonly List<GameMain.Solution> solutionPool = new(64);
    private int movesUsed;
    private int solutionsUsed;

    // The level model's cell grids in the finder's order, for grids not of the 9 x 9 shape.
    private readonly bool[] slotsCopy = new bool[Cells];
    private readonly int[] tunnelCopy = new int[Cells];
    private readonly IBlockType[] blocksCopy = new IBlockType[Cells];
    private readonly int[] chipsCopy = new int[Cells];
    private readonly bool[] wallsVCopy = new bool[Cells];
    private readonly bool[] wallsHCopy = new bool[Cells];

    /// <summary>
    /// Every legal swap of the live board, horizontal pairs first, in scan order. The list and its
    /// moves belong to the finder and are rewritten by the next call; keep a copy to hold one longer.
    /// </summary>
    public List<GameMain.Move> FindMoves()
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
        var grids = ReadGrids(board, data);
        var pieces = board.Pieces;

        // Pairs by their left or lower cell: those the colours line up, and those next to a piece
        // that may combine or has a colour the sets do not keep.
        UInt128 across = 0, along = 0;
        foreach (var set in pieces.ColourSets)
        {
            if (set != 0)
            {
                ColourBits.AddSwaps(set, ref across, ref along);
            }
        }

        var look = pieces.OddColours;
        foreach (var kind in mixKinds)
        {
            look |= pieces.KindSet(kind);
        }

        across = (across | look | ColourBits.FromRight(look)) & ~ColourBits.RightColumn;
        along = (along | look | ColourBits.FromAbove(look)) & ~ColourBits.Top;

        // Horizontal pairs, then vertical ones, each in index order, which is scan order.
        int ia;
        while ((ia = ColourBits.TakeLowest(ref across)) >= 0)
        {
            TestPair(board, data, grids, ia, ia + MapData.MaxHeight, grids.WallRight[ia]);
        }

        while ((ia = ColourBits.TakeLowest(ref along)) >= 0)
        {
            TestPair(board, data, grids, ia, ia + 1, grids.WallTop[ia]);
        }

        return foundMoves;
    }

    /// <summary>A lasting copy of a move (the finder reuses its own).</summary>
    public static GameMain.Move CopyMove(GameMain.Move m)
    {
        var copy = new GameMain.Move { fromX = m.fromX, fromY = m.fromY, toX = m.toX, toY = m.toY, potencial = m.potencial };
        if (m.solution != null)
        {
            copy.solution = new GameMain.Solution();
            CopySolution(m.solution, copy.solution);
        }

        return copy;
    }

    private static void CopySolution(GameMain.Solution from, GameMain.Solution to)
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
        var kinds = new List<ChipType>();
        for (var a = 0; a < KindCount; a++)
        {
            for (var b = 0; b < KindCount; b++)
            {
                table[(a * KindCount) + b] = BombMixEffect.ContainsPair((ChipType)a, (ChipType)b);
            }
        }

        // Every kind but the plain piece that combines with something; the plain piece too only
        // if two plain pieces combined, so each combining pair has one of them.
        for (var a = 0; a < KindCount; a++)
        {
            var combines = false;
            for (var b = 0; b < KindCount; b++)
            {
                combines |= table[(a * KindCount) + b] || table[(b * KindCount) + a];
            }

            if (combines && ((ChipType)a != ChipType.SimpleChip || table[((int)ChipType.SimpleChip * KindCount) + (int)ChipType.SimpleChip]))
            {
                kinds.Add((ChipType)a);
            }
        }

        mixKinds = kinds.ToArray();
        return table;
    }

    // A 9 x 9 grid of the level model as one span in the finder's cell order (x * 9 + y); empty
    // when the grid has another shape, and the finder then copies it cell by cell.
    private static Span<T> Flat<T>(T[,] grid) =>
        grid.GetLength(0) == MapData.MaxWidth && grid.GetLength(1) == MapData.MaxHeight
            ? MemoryMarshal.CreateSpan(ref Unsafe.As<byte, T>(ref MemoryMarshal.GetArrayDataReference(grid)), Cells)
            : Span<T>.Empty;

    // A colour that can line up: colourless pieces and the odd codes of 100 and above never do.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Coloured(int colour) => (uint)colour < 100;

    /// <summary>The level model's cell grids the finder reads, each as a flat grid in its cell order.</summary>
    private readonly ref struct LevelGrids
    {
        public readonly Span<bool> Slots;
        public readonly Span<int> Tunnel;
        public readonly Span<IBlockType> Blocks;
        public readonly Span<int> Codes;
        public readonly Span<bool> WallRight;
        public readonly Span<bool> WallTop;

        public LevelGrids(Span<bool> slots, Span<int> tunnel, Span<IBlockType> blocks, Span<int> codes, Span<bool> wallRight, Span<bool> wallTop)
        {
            Slots = slots;
            Tunnel = tunnel;
            Blocks = blocks;
            Codes = codes;
            WallRight = wallRight;
            WallTop = wallTop;
        }
    }

    private LevelGrids ReadGrids(BoardManager board, MapBoardData data)
    {
        var grids = new LevelGrids(Flat(data.slots), Flat(data.tunnel), Flat(data.blocks), Flat(data.chips), Flat(data.wallsV), Flat(data.wallsH));
        if (!grids.Slots.IsEmpty && !grids.Tunnel.IsEmpty && !grids.Blocks.IsEmpty && !grids.Codes.IsEmpty && !grids.WallRight.IsEmpty && !grids.WallTop.IsEmpty)
        {
            return grids;
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var i = (x * MapData.MaxHeight) + y;
                slotsCopy[i] = board.GetSlot(x, y) != null;
                tunnelCopy[i] = data.tunnel[x, y];
                blocksCopy[i] = data.blocks[x, y];
                chipsCopy[i] = data.chips[x, y];
                wallsVCopy[i] = data.wallsV[x, y];
                wallsHCopy[i] = data.wallsH[x, y];
            }
        }

        return new LevelGrids(slotsCopy, tunnelCopy, blocksCopy, chipsCopy, wallsVCopy, wallsHCopy);
    }

    // A cell takes part in swaps when it exists, with no tunnel and no blocker.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Swappable(in LevelGrids grids, PieceGrid pieces, int i) =>
        grids.Slots[i] && grids.Tunnel[i] == 0 && grids.Blocks[i] == IBlockType.None && pieces[i] != null;

    /// <summary>One pair, its first cell left of or below the second, in full: the rules of the plain scan, in its order.</summary>
    private void TestPair(BoardManager board, MapBoardData data, in LevelGrids grids, int ia, int ib, bool wall)
    {
        var pieces = board.Pieces;
        if (wall || !Swappable(grids, pieces, ia) || !Swappable(grids, pieces, ib))
        {
            return;
        }

        const int H = MapData.MaxHeight;
        int ax = ia / H, ay = ia % H, bx = ib / H, by = ib % H;
        var kinds = pieces.Kinds;
        if (mixPairs![(kinds[ia] * KindCount) + kinds[ib]])
        {
            foundMoves.Add(NextMove(ax, ay, bx, by));
            return;
        }

        // Two equal pieces change nothing (the cells keep the piece grid up to date).
        var colours = pieces.Colours;
        var ca = colours[ia];
        var cb = colours[ib];
        if (grids.Codes[ia] == grids.Codes[ib] || ca == cb || !Coloured(ca) || !Coloured(cb))
        {
            return;
        }

        // Only a swap that lines up three colours can make a match: the full test runs for those.
        var lineA = SlotForChip.MayLine(colours, ax, ay, cb, MapData.MaxWidth, H, ib);
        var lineB = SlotForChip.MayLine(colours, bx, by, ca, MapData.MaxWidth, H, ia);
        if (lineA || lineB)
        {
            ResolvePair(board, data, ax, ay, bx, by, lineA, lineB);
        }
    }

    /// <summary>
    /// The full test of a swap the colours say lines up three: the match analysis of the cells
    /// the line runs through (a cell the colours give no line cannot match either, its pieces
    /// being a subset), each read with the other's piece in it, and the move when it makes a
    /// match worth making.
    /// </summary>
    private void ResolvePair(BoardManager board, MapBoardData data, int ax, int ay, int bx, int by, bool lineA, bool lineB)
    {
        var ia = (ax * MapData.MaxHeight) + ay;
        var ib = (bx * MapData.MaxHeight) + by;
        var pieceA = board.Pieces[ia]?.slotForChip?.chip;
        var pieceB = board.Pieces[ib]?.slotForChip?.chip;

        // A piece on its way out stands for no colour: the pair is no swap of colours.
        if (pieceA == null || pieceB == null || pieceA.destroing || pieceB.destroing)
        {
            return;
        }

        // A run from either cell stops at the other, which then holds a piece of another colour.
        SlotForChip.Runs first = default, second = default;
        var hasFirst = lineA && SlotForChip.Analyze(board, data, ax, ay, pieceB, ib, false, out first);
        var hasSecond = lineB && SlotForChip.Analyze(board, data, bx, by, pieceA, ia, false, out second);
        if (!hasFirst && !hasSecond)
        {
            return;
        }

        var potencial = (hasFirst ? first.Potential : 0) + (hasSecond ? second.Potential : 0);
        var kindA = pieceA.chipType;
        var kindB = pieceB.chipType;
        if (potencial == 0 && (kindA == ChipType.SimpleChip || kindB == ChipType.SimpleChip))
        {
            return;
        }

        // The second cell's match is the move's only when it is worth strictly more than the first's.
        var move = NextMove(ax, ay, bx, by);
        move.solution = TakeSolution();
        if (hasFirst && (!hasSecond || second.Potential <= first.Potential))
        {
            first.WriteTo(move.solution);
        }
        else
        {
            second.WriteTo(move.solution);
        }

        move.potencial = potencial;
        foundMoves.Add(move);
    }

    private GameMain.Move NextMove(int ax, int ay, int bx, int by)
    {
        if (movesUsed == movePool.Count)
        {
            movePool.Add(new GameMain.Move());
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

    private GameMain.Solution TakeSolution()
    {
        if (solutionsUsed == solutionPool.Count)
        {
            solutionPool.Add(new GameMain.Solution());
        }

        return solutionPool[solutionsUsed++];
    }

    /// <summary>
    /// Every match candidate of the board, column by column (x, then y) over the 9 x 9 frame, into
    /// the list given (cleared first). The records belong to the scan and are rewritten by the next call.
    /// </summary>
    public List<GameMain.Solution> FindSolutions(List<GameMain.Solution> solutions)
    {
        solutions.Clear();
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (board == null || data == null)
        {
            return solutions;
        }

        // The board's colour sets show every line there is (and maybe some a falling piece will
        // not make), so the full analysis runs only for the cells of a colour line, in scan order.
        var pieces = board.Pieces;
        var colours = pieces.Colours;
        var look = pieces.LineCells | pieces.OddColours;
        var used = 0;
        int i;
        while ((i = ColourBits.TakeLowest(ref look)) >= 0)
        {
            int x = i / MapData.MaxHeight, y = i % MapData.MaxHeight;
            var c = colours[i];
            if (!Coloured(c) || !data.slots[x, y] || (c >= PieceGrid.SetColours && !SlotForChip.MayLine(colours, x, y, c, MapData.MaxWidth, MapData.MaxHeight, -1)))
            {
                continue;
            }

            var holder = board.GetSlot(x, y)?.slotForChip;
            if (used == candidatePool.Count)
            {
                candidatePool.Add(new GameMain.Solution());
            }

            if (holder != null && holder.MatchAnaliz(candidatePool[used]))
            {
                solutions.Add(candidatePool[used++]);
            }
        }

        return solutions;
    }

    /// <summary>
    /// Exchanges the pieces of the move's two cells in their holders; a second call restores them.
    /// Only the holders' piece references change (what the cells' match analysis reads), not the
    /// pieces' parents and transforms: the test is undone before anything else runs, and moving
    /// objects between parents twice per tested pair made the finder several times slower.
    /// </summary>
    public static void AnalizSwap(GameMain.Move move)
    {
        var board = BoardManager.main;
        var a = board?.GetSlot(move.fromX, move.fromY)?.slotForChip;
        var b = board?.GetSlot(move.toX, move.toY)?.slotForChip;
        var ca = a?.chip;
        var cb = b?.chip;
        if (a == null || b == null || ca == null || cb == null)
        {
            return;
        }

        a.chip = cb;
        b.chip = ca;
    }

    /// <summary>Whether some neighbouring pair can still be combined or used by a candy piece.</summary>
    public static bool IsCanMixMoves()
    {
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (board == null || data == null)
        {
            return false;
        }

        for (var pass = 0; pass < 2; pass++)
        {
            var dx = pass == 0 ? 1 : 0;
            var dy = 1 - dx;
            for (var x = 0; x < MapData.MaxWidth - dx; x++)
            {
                for (var y = 0; y < MapData.MaxHeight - dy; y++)
                {
                    var bx = x + dx;
                    var by = y + dy;
                    if (!data.slots[x, y] || !data.slots[bx, by] || data.tunnel[x, y] != 0 || data.tunnel[bx, by] != 0)
                    {
                        continue;
                    }

                    if (dx == 1 ? data.wallsV[x, y] : data.wallsH[x, y])
                    {
                        continue;
                    }

                    var a = KindAt(board, x, y);
                    var b = KindAt(board, bx, by);
                    var firstBlocked = data.blocks[x, y] != IBlockType.None;
                    var secondBlocked = data.blocks[bx, by] != IBlockType.None;
                    if (firstBlocked && b != ChipType.CandyChip)
                    {
                        continue;
                    }

                    if (secondBlocked || a == ChipType.CandyChip)
                    {
                        if (a != ChipType.CandyChip)
                        {
                            continue;
                        }

                        if (b == ChipType.SimpleChip || b == ChipType.CandyChip)
                        {
                            return true;
                        }
                    }
                    else if (a == ChipType.SimpleChip && b == ChipType.CandyChip)
                    {
                        return true;
                    }

                    if (BombMixEffect.ContainsPair(a, b))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    public static bool IsExistCandyChipOrRainbowChip()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        foreach (var slot in board.slots.Values)
        {
            if (slot == null || slot.block != null)
            {
                continue;
            }

            var kind = slot.GetChip()?.chipType;
            if (kind == ChipType.CandyChip || kind == ChipType.RainbowBomb)
            {
                return true;
            }
        }

        return false;
    }

    private static ChipType KindAt(BoardManager board, int x, int y) => board.GetSlot(x, y)?.GetChip()?.chipType ?? ChipType.None;
}
