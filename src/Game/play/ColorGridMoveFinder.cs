namespace Game.Play;

/// <summary>
/// Lists the swaps that make a line of three on a plain colour grid (one colour index a cell,
/// -1 for a cell that holds no swappable piece). Cells are stored column by column, as the board
/// keys them: index = x * height + y, y = 0 the bottom row. Pairs come in the board's scan order:
/// every horizontal pair first (x, then y), then every vertical pair. Used by the tools and as a
/// quick answer to "is there any move" on boards of plain pieces; it allocates nothing.
/// </summary>
public static class ColorGridMoveFinder
{
    /// <summary>Appends every legal swap to <paramref name="moves"/> and returns how many it found.</summary>
    public static int FindMoves(Span<sbyte> cells, int width, int height, List<GridSwap>? moves)
    {
        var found = 0;
        for (var x = 0; x < width - 1; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (TestSwap(cells, width, height, x, y, x + 1, y))
                {
                    found++;
                    moves?.Add(new GridSwap(x, y, x + 1, y));
                }
            }
        }

        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height - 1; y++)
            {
                if (TestSwap(cells, width, height, x, y, x, y + 1))
                {
                    found++;
                    moves?.Add(new GridSwap(x, y, x, y + 1));
                }
            }
        }

        return found;
    }

    /// <summary>Whether the grid has at least one legal swap (stops at the first).</summary>
    public static bool HasMove(Span<sbyte> cells, int width, int height)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (x + 1 < width && TestSwap(cells, width, height, x, y, x + 1, y))
                {
                    return true;
                }

                if (y + 1 < height && TestSwap(cells, width, height, x, y, x, y + 1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether a line of three or more stands through the cell (x, y).</summary>
    public static bool HasLineAt(ReadOnlySpan<sbyte> cells, int width, int height, int x, int y)
    {
        var c = cells[(x * height) + y];
        if (c < 0)
        {
            return false;
        }

        var run = 1;
        for (var i = x - 1; i >= 0 && cells[(i * height) + y] == c; i--)
        {
            run++;
        }

        for (var i = x + 1; i < width && cells[(i * height) + y] == c; i++)
        {
            run++;
        }

        if (run >= 3)
        {
            return true;
        }

        run = 1;
        var column = x * height;
        for (var j = y - 1; j >= 0 && cells[column + j] == c; j--)
        {
            run++;
        }

        for (var j = y + 1; j < height && cells[column + j] == c; j++)
        {
            run++;
        }

        return run >= 3;
    }

    /// <summary>Whether exchanging two cells makes a line through either (the grid is left as it was).</summary>
    public static bool SwapMakesLine(Span<sbyte> cells, int width, int height, int ax, int ay, int bx, int by) =>
        TestSwap(cells, width, height, ax, ay, bx, by);

    /// <summary>Exchanges two cells, looks for a line through either, and puts them back.</summary>
    private static bool TestSwap(Span<sbyte> cells, int width, int height, int ax, int ay, int bx, int by)
    {
        var ia = (ax * height) + ay;
        var ib = (bx * height) + by;
        var ca = cells[ia];
        var cb = cells[ib];

        // Equal colours change nothing, and an empty or fixed cell cannot be swapped.
        if (ca == cb || ca < 0 || cb < 0)
        {
            return false;
        }

        cells[ia] = cb;
        cells[ib] = ca;
        var line = HasLineAt(cells, width, height, ax, ay) || HasLineAt(cells, width, height, bx, by);
        cells[ia] = ca;
        cells[ib] = cb;
        return line;
    }
}
