using SkiaSharp;

namespace Desktop.Tests;

/// <summary>A saved screenshot, read back for pixel checks.</summary>
internal sealed class Picture : IDisposable
{
    private readonly SKBitmap bitmap;

    public Picture(string path)
    {
        bitmap = SKBitmap.Decode(path) ?? throw new InvalidOperationException("not a picture: " + path);
    }

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>Average colour of a square around (x, y), window pixels from the top-left.</summary>
    public (int R, int G, int B) Average(int x, int y, int radius = 3)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var yy = Math.Max(0, y - radius); yy <= Math.Min(Height - 1, y + radius); yy++)
        {
            for (var xx = Math.Max(0, x - radius); xx <= Math.Min(Width - 1, x + radius); xx++)
            {
                var c = bitmap.GetPixel(xx, yy);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }

        return n == 0 ? (0, 0, 0) : ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    /// <summary>Number of distinct colours on a coarse grid (a blank or one-colour image has very few).</summary>
    public int DistinctColours(int step = 4) => DistinctColours(0, 0, Width, Height, step);

    /// <summary>The same, inside a rectangle of the picture.</summary>
    public int DistinctColours(int left, int top, int width, int height, int step = 4)
    {
        var seen = new HashSet<uint>();
        for (var y = top; y < Math.Min(Height, top + height); y += step)
        {
            for (var x = left; x < Math.Min(Width, left + width); x += step)
            {
                var c = bitmap.GetPixel(x, y);
                seen.Add(((uint)c.Red >> 3 << 10) | ((uint)c.Green >> 3 << 5) | ((uint)c.Blue >> 3));
            }
        }

        return seen.Count;
    }

    /// <summary>The share of pixels (on a grid of the step) that differ from the other picture's by more than the threshold in a channel.</summary>
    public double DifferentShare(Picture other, int threshold = 40, int step = 2)
    {
        if (other.Width != Width || other.Height != Height)
        {
            return 1.0;
        }

        long differ = 0, all = 0;
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var a = bitmap.GetPixel(x, y);
                var b = other.bitmap.GetPixel(x, y);
                all++;
                if (Math.Abs(a.Red - b.Red) > threshold || Math.Abs(a.Green - b.Green) > threshold || Math.Abs(a.Blue - b.Blue) > threshold)
                {
                    differ++;
                }
            }
        }

        return all == 0 ? 0.0 : differ / (double)all;
    }

    public void Dispose() => bitmap.Dispose();
}
