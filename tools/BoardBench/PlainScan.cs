namespace BoardBench;

/// <summary>
/// The yardstick: the plain array-based way to answer the two questions of the bench, on the
/// board files' own layout (one colour a cell, cell (x, y) at y * 9 + x), with no pieces, no
/// blockers and no records. The board code is measured against these in the same run.
/// </summary>
public static class PlainScan
{
    private const int Size = 9;

    /// <summary>Lines of three or more: every row and every column, run by run.</summary>
    public static int Lines(int[] cells)
    {
        var lines = 0;
        for (var y = 0; y < Size; y++)
        {
            var run = 1;
            for (var x = 1; x <= Size; x++)
            {
                if (x < Size && cells[(y * Size) + x] == cells[(y * Size) + x - 1])
                {
                    run++;
                    continue;
                }

                lines += run >= 3 ? 1 : 0;
                run = 1;
            }
        }

        for (var x = 0; x < Size; x++)
        {
            var run = 1;
            for (var y = 1; y <= Size; y++)
            {
                if (y < Size && cells[(y * Size) + x] == cells[((y - 1) * Size) + x])
                {
                    run++;
                    continue;
                }

                lines += run >= 3 ? 1 : 0;
                run = 1;
            }
        }

        return lines;
    }

    /// <summary>Legal swaps: two straight neighbours of different colours whose exchange makes a line through either.</summary>
    public static int Swaps(int[] cells)
    {
        var swaps = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size) + x;
                if (x + 1 < Size && Makes(cells, i, i + 1))
                {
                    swaps++;
                }

                if (y + 1 < Size && Makes(cells, i, i + Size))
                {
                    swaps++;
                }
            }
        }

        return swaps;
    }

    private static bool Makes(int[] cells, int a, int b)
    {
        var ca = cells[a];
        var cb = cells[b];
        if (ca == cb)
        {
            return false;
        }

        cells[a] = cb;
        cells[b] = ca;
        var line = LineAt(cells, a) || LineAt(cells, b);
        cells[a] = ca;
        cells[b] = cb;
        return line;
    }

    private static bool LineAt(int[] cells, int i)
    {
        var c = cells[i];
        var x = i % Size;
        var y = i / Size;
        var run = 1;
        for (var k = x - 1; k >= 0 && cells[(y * Size) + k] == c; k--)
        {
            run++;
        }

        for (var k = x + 1; k < Size && cells[(y * Size) + k] == c; k++)
        {
            run++;
        }

        if (run >= 3)
        {
            return true;
        }

        run = 1;
        for (var k = y - 1; k >= 0 && cells[(k * Size) + x] == c; k--)
        {
            run++;
        }

        for (var k = y + 1; k < Size && cells[(k * Size) + x] == c; k++)
        {
            run++;
        }

        return run >= 3;
    }
}
