namespace Game;

/// <summary>
/// Shelf packing of sprite rectangles into square pages: tallest first, left to right, a new
/// shelf when a row is full, a new page when a page is full.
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
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var index in order)
        {
            var (w, h) = sizes[index];
            if (w > pageSize || h > pageSize)
            {
                throw new ArgumentException("sprite " + index + " (" + w + "x" + h + ") is larger than an atlas page");
            }

            if (x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h > pageSize)
            {
                page++;
                heights.Add(0);
                x = 0;
                y = 0;
                shelf = 0;
            }

            slots[index] = new Slot(page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
            heights[page] = Math.Max(heights[page], y + h);
        }

        return (slots, heights);
    }
}
