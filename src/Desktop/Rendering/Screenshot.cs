using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Desktop.Rendering;

/// <summary>Writes what a render target holds to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Reads the target back (premultiplied RGBA) and saves it; false (logged) on failure.</summary>
    public static bool Save(RenderTarget2D target, string path)
    {
        try
        {
            var pixels = new byte[target.Width * target.Height * 4];
            target.GetData(pixels);
            return SavePixels(pixels, target.Width, target.Height, path);
        }
        catch (Exception e)
        {
            Engine.EngineLog.Error("Screenshot.Save: " + e.Message);
            return false;
        }
    }

    public static bool SavePixels(byte[] pixels, int width, int height, string path)
    {
        try
        {
            // The window image is opaque; force alpha so viewers never show it see-through.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }

            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            pixels.AsSpan().CopyTo(bitmap.GetPixelSpan());
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e)
        {
            Engine.EngineLog.Error("Screenshot.SavePixels: " + e.Message);
            return false;
        }
    }
}
