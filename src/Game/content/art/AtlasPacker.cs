namespace Game.Content.Art;

/// <summary>
/// Skyline packing of sprite rectangles into pages of a fixed width: tallest first, each box at
/// the lowest place along the page's skyline where it fits (the narrower gap first on a tie), a
/// new page when none is left. Boxes settle into the steps a shelf packer leaves empty, so the
/// pages, and the textures made of them, hold less air.
/// </summary>
internal static class AtlasPacker
{
    public readonly record struct Slot(int Page, int X, int Y);

    /// <summary>Places every (width, height) box; returns the slots and the used height of each page.</summary>
    public static (Slot[] Slots, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].H.CompareTo(sizes[a].H);
            return byHeight != 0 ? byHeight : sizes[b].W.CompareTo(sizes[a].W);
        });

        var slots = new Slot[sizes.Count];
        var heights = new List<int> { 0 };
        var skyline = NewPage(pageSize);
        foreach (var index in order)
        {
            var (w, h) = sizes[index];
            if (w > pageSize || h > pageSize)
            {
                throw new ArgumentException("sprite " + index + " (" + w + "x" + h + ") is larger than an atlas page");
            }

            if (!TryPlace(skyline, w, h, pageSize, out var x, out var y))
            {
                heights.Add(0);
                skyline = NewPage(pageSize);
                TryPlace(skyline, w, h, pageSize, out x, out y);
            }

            var page = heights.Count - 1;
            slots[index] = new Slot(page, x, y);
            heights[page] = Math.Max(heights[page], y + h);
            Raise(skyline, x, w, y + h);
        }

        return (slots, heights);
    }

    // The skyline: segments (x, width, top) left to right, covering the page's width.
    private static List<(int X, int W, int Top)> NewPage(int pageSize) => new() { (0, pageSize, 0) };

    private static bool TryPlace(List<(int X, int W, int Top)> skyline, int w, int h, int pageSize, out int bestX, out int bestY)
    {
        bestX = bestY = -1;
        var bestGap = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            var x = skyline[i].X;
            if (x + w > pageSize)
            {
                break;
            }

            // The box rests on the highest segment under its width.
            var top = 0;
            var covered = 0;
            for (var j = i; j < skyline.Count && covered < w; j++)
            {
                top = Math.Max(top, skyline[j].Top);
                covered += skyline[j].W;
            }

            if (top + h > pageSize)
            {
                continue;
            }

            if (top < bestY || bestY < 0 || (top == bestY && skyline[i].W < bestGap))
            {
                bestX = x;
                bestY = top;
                bestGap = skyline[i].W;
            }
        }

        return bestY >= 0;
    }

    // Lifts the skyline under [x, x + w) to top, merging neighbours of one height.
    private static void Raise(List<(int X, int W, int Top)> skyline, int x, int w, int top)
    {
        var next = new List<(int X, int W, int Top)>(skyline.Count + 2);
        foreach (var s in skyline)
        {
            var end = s.X + s.W;
            if (end <= x || s.X >= x + w)
            {
                next.Add(s);
                continue;
            }

            if (s.X < x)
            {
                next.Add((s.X, x - s.X, s.Top));
            }

            if (next.Count == 0 || next[^1].X + next[^1].W <= x)
            {
                next.Add((x, w, top));
            }

            if (end > x + w)
            {
                next.Add((x + w, end - (x + w), s.Top));
            }
        }

        skyline.Clear();
        foreach (var s in next)
        {
            if (skyline.Count > 0 && skyline[^1].Top == s.Top)
            {
                skyline[^1] = (skyline[^1].X, skyline[^1].W + s.W, s.Top);
            }
            else
            {
                skyline.Add(s);
            }
        }
    }
}
