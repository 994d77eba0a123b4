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

    public byte[] Pixels { get; }
}
