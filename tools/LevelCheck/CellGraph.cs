using Game.Level;


namespace LevelCheck;

/// <summary>
/// The cells of one sub-board with the neighbour links that play builds for them: a link to a
/// missing cell is absent, tunnels close their diagonals and two straight sides, and walls cut
/// the straight link across them and the diagonal links that pass their ends. Gravity, slides and
/// swaps all go through these links, so every check of how a board refills reads them.
/// Cells are numbered x * 9 + y, the board's own key.
/// </summary>
public sealed class CellGraph
{
    public const int Width = MapData.MaxWidth;
    public const int Height = MapData.MaxHeight;
    public const int Count = Width * Height;

    // Straight sides first, in the order the feeding cell is looked for (top, bottom, right, left).
    public const int Top = 0;
    public const int Bottom = 1;
    public const int Right = 2;
    public const int Left = 3;
    public const int TopLeft = 4;
    public const int TopRight = 5;
    public const int BottomLeft = 6;
    public const int BottomRight = 7;

    private static readonly int[] OffsetX = { 0, 0, 1, -1, -1, 1, -1, 1 };
    private static readonly int[] OffsetY = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Mirror = { Bottom, Top, Left, Right, BottomRight, BottomLeft, TopRight, TopLeft };

    private readonly int[] links = new int[Count * 8];

    public CellGraph(MapBoardData board)
    {
        Board = board;
        for (var c = 0; c < Count; c++)
        {
            var x = X(c);
            var y = Y(c);
            Exists[c] = board.GetSlot(x, y);
            Tunnel[c] = board.tunnel[x, y];
            Drop[c] = board.dropDirection[x, y];
            Locked[c] = board.dropLock[x, y];
            Blocked[c] = board.blocks[x, y] != IBlockType.None && !MapData.IsBlockTypeIncludingChip(board.blocks[x, y]);
            Covered[c] = MapData.IsBlockTypeIncludingChip(board.blocks[x, y]);
            Dirt[c] = board.blocks[x, y] is >= IBlockType.Digging_HP1 and <= IBlockType.Digging_HP3_Bomb3 or >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G3;
            var pos = new BoardPosition(x, y);
            Generator[c] = Exists[c] && (board.dicGeneratorDropBlock.ContainsKey(pos) || board.dicGeneratorSpecialDropBlock.ContainsKey(pos));
        }

        for (var c = 0; c < Count; c++)
        {
            for (var side = 0; side < 8; side++)
            {
                links[(c * 8) + side] = Exists[c] ? CellAt(X(c) + OffsetX[side], Y(c) + OffsetY[side]) : -1;
            }
        }

        CutTunnels();
        CutWalls();
    }

    public MapBoardData Board { get; }

    public bool[] Exists { get; } = new bool[Count];

    public int[] Tunnel { get; } = new int[Count];

    public DropDirection[] Drop { get; } = new DropDirection[Count];

    public bool[] Locked { get; } = new bool[Count];

    public bool[] Generator { get; } = new bool[Count];

    /// <summary>A blocker that holds the cell without a piece under it: nothing falls in or is swapped.</summary>
    public bool[] Blocked { get; } = new bool[Count];

    /// <summary>A blocker over the cell's piece (a jail): the piece stays put and nothing passes through until it breaks.</summary>
    public bool[] Covered { get; } = new bool[Count];

    /// <summary>A digging block: it holds its cell until the player digs it out, and then pieces fall through.</summary>
    public bool[] Dirt { get; } = new bool[Count];

    public static int X(int c) => c / Height;

    public static int Y(int c) => c % Height;

    public static int Index(int x, int y) => (x * Height) + y;

    public int CellAt(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height && Exists[Index(x, y)] ? Index(x, y) : -1;

    public int Link(int c, int side) => links[(c * 8) + side];

    /// <summary>The cell a piece falls into from c.</summary>
    public int Down(int c) => Link(c, Drop[c] switch
    {
        DropDirection.Right => Right,
        DropDirection.Left => Left,
        DropDirection.Up => Top,
        _ => Bottom,
    });

    /// <summary>The two cells a piece resting on c may slide into, left of the fall first.</summary>
    public int DownLeft(int c) => Link(c, Drop[c] switch
    {
        DropDirection.Right => BottomRight,
        DropDirection.Left => TopLeft,
        DropDirection.Up => TopRight,
        _ => BottomLeft,
    });

    public int DownRight(int c) => Link(c, Drop[c] switch
    {
        DropDirection.Right => TopRight,
        DropDirection.Left => BottomLeft,
        DropDirection.Up => TopLeft,
        _ => BottomRight,
    });

    /// <summary>Whether the player can swap the pieces of two neighbouring cells.</summary>
    public bool Swappable(int a, int b)
    {
        if (a < 0 || b < 0 || !Exists[a] || !Exists[b] || Tunnel[a] != 0 || Tunnel[b] != 0 || Blocked[a] || Blocked[b])
        {
            return false;
        }

        var (ax, ay, bx, by) = (X(a), Y(a), X(b), Y(b));
        if (ay == by && Math.Abs(ax - bx) == 1)
        {
            return !Board.wallsV[Math.Min(ax, bx), ay];
        }

        if (ax == bx && Math.Abs(ay - by) == 1)
        {
            return !Board.wallsH[ax, Math.Min(ay, by)];
        }

        return false;
    }

    private void Cut(int c, int side)
    {
        if (c < 0)
        {
            return;
        }

        var n = links[(c * 8) + side];
        if (n >= 0)
        {
            links[(n * 8) + Mirror[side]] = -1;
        }

        links[(c * 8) + side] = -1;
    }

    private void CutTunnels()
    {
        for (var c = 0; c < Count; c++)
        {
            if (!Exists[c] || Tunnel[c] == 0)
            {
                continue;
            }

            Cut(c, TopLeft);
            Cut(c, TopRight);
            Cut(c, BottomLeft);
            Cut(c, BottomRight);
            var closed = Tunnel[c] switch
            {
                1 => (Top, Bottom),
                2 => (Left, Right),
                3 => (Top, Right),
                4 => (Top, Left),
                5 => (Left, Bottom),
                6 => (Right, Bottom),
                _ => (-1, -1),
            };
            if (closed.Item1 >= 0)
            {
                Cut(c, closed.Item1);
                Cut(c, closed.Item2);
            }
        }
    }

    private void CutWalls()
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (x < Width - 1 && Board.wallsV[x, y] && CellAt(x, y) >= 0 && CellAt(x + 1, y) >= 0)
                {
                    Cut(CellAt(x + 1, y), Left);
                    Cut(CellAt(x, y), Right);
                    Cut(CellAt(x, y + 1), BottomRight);
                    Cut(CellAt(x, y - 1), TopRight);
                }

                if (y < Height - 1 && Board.wallsH[x, y] && CellAt(x, y) >= 0 && CellAt(x, y + 1) >= 0)
                {
                    Cut(CellAt(x, y + 1), Bottom);
                    Cut(CellAt(x, y), Top);
                    Cut(CellAt(x - 1, y + 1), BottomRight);
                    Cut(CellAt(x + 1, y + 1), BottomLeft);
                }
            }
        }
    }
}
