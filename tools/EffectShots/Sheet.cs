/*
 * Gathers captured frames and writes them as one labelled PNG contact sheet. Add crops a raw RGBA
 * frame and keeps its own copy, in call order. Save scales the copies into a grid, disposes them
 * as it draws and empties the list, so it is called once, after the last Add.
 */
using SkiaSharp;

namespace EffectShots;

/// <summary>The saved frames cut to the board and laid three to a row, each labelled with its frame number.</summary>
public sealed class Sheet
{
    private const int Columns = 3;
    private const float Scale = 0.6f;
    private readonly List<(int Frame, SKBitmap Image)> frames = new();

    public void Add(int frame, byte[] pixels, int width, int height)
    {
        // Starts at 3 and steps by 4 to reach the alpha bytes, and changes the caller's array.
        // Opaque pixels keep the black sheet from showing through where the scene left partial
        // alpha.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        var full = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        pixels.AsSpan().CopyTo(full.GetPixelSpan());

        // The board sits in the middle band of the portrait window.
        var top = Math.Max(0, (height / 2) - (width / 2) - 20);
        // For a 540 x 960 frame, top is 480 - 270 - 20 = 190 and bottom is 190 + 540 + 40 = 770, a
        // band 580 high. Min and Max hold the band inside a window that is not tall enough.
        var bottom = Math.Min(height, top + width + 40);
        var cut = new SKBitmap(width, bottom - top);
        full.ExtractSubset(cut, new SKRectI(0, top, width, bottom));
        // A subset shares pixel memory with the bitmap it came from, so the copy must be made
        // before full is disposed.
        var copy = cut.Copy();
        cut.Dispose();
        full.Dispose();
        frames.Add((frame, copy));
    }

    public bool Save(string path)
    {
        // No frames counts as success: no file is written and the caller's exit code stays as it
        // was.
        if (frames.Count == 0)
        {
            return true;
        }

        try
        {
            // The first frame sets the tile size for all. A 540 x 580 crop becomes 324 x 348.
            var w = (int)(frames[0].Image.Width * Scale);
            var h = (int)(frames[0].Image.Height * Scale);
            // Rounds up, so four frames give (4 + 2) / 3 = 2 rows.
            var rows = (frames.Count + Columns - 1) / Columns;
            using var surface = SKSurface.Create(new SKImageInfo(w * Math.Min(Columns, frames.Count), h * rows));
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Black);
            using var font = new SKFont(SKTypeface.Default, 18);
            using var label = new SKPaint { Color = SKColors.Yellow, IsAntialias = true };
            using var sampling = new SKPaint { IsAntialias = true };
            for (var i = 0; i < frames.Count; i++)
            {
                var x = (i % Columns) * w;
                var y = (i / Columns) * h;
                using var image = SKImage.FromBitmap(frames[i].Image);
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear), sampling);
                canvas.DrawText("frame " + frames[i].Frame, x + 6, y + 20, SKTextAlign.Left, font, label);
                frames[i].Image.Dispose();
            }

            frames.Clear();
            using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            png.SaveTo(file);
            return true;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Sheet.Save: " + e.Message);
            return false;
        }
    }
}
