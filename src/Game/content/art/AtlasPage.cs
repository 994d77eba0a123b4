namespace Game;

/// <summary>
/// One atlas texture: RGBA, 8 bits a channel, rows top to bottom, colour premultiplied by alpha
/// (what a premultiplied-alpha blend expects, and Skia's native form).
/// </summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; empty once <see cref="ReleasePixels"/> handed them over for good.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>True once the pixels were released (they live in a texture now).</summary>
    public bool Released { get; private set; }

    /// <summary>Drops the managed copy once the pixels were uploaded and the cache written: megabytes a page.</summary>
    public void ReleasePixels()
    {
        Pixels = Array.Empty<byte>();
        Released = true;
    }
}
