using FontStashSharp;

namespace Desktop.Rendering;

/// <summary>
/// The font of the interface texts (the same TrueType file as the world's text) and the measures
/// the engine's text layout asks for. Kerning is off, so a line's width is the sum of its glyphs'
/// advances both when the engine measures it and when the glyphs are drawn.
/// </summary>
public sealed class InterfaceFonts : Engine.IFontMetrics, IDisposable
{
    private readonly FontSystem? fonts;
    private readonly Dictionary<long, float> advances = new();
    private readonly Dictionary<int, float> lineHeights = new();

    /// <summary>The metrics need no device: the interface can be laid out before the window's GL is up.</summary>
    public InterfaceFonts(string? fontPath)
    {
        if (fontPath == null || !File.Exists(fontPath))
        {
            return;
        }

        try
        {
            // A glyph page is a texture of its full size from the start; the font adds pages as it fills them.
            fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
            fonts.UseKernings = false;
            fonts.AddFont(File.ReadAllBytes(fontPath));
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("InterfaceFonts: font " + fontPath + " could not be loaded (" + e.Message + "); interface text will not show");
            fonts = null;
        }
    }

    public void Dispose() => fonts?.Dispose();

    public bool Available => fonts != null;

    public SpriteFontBase? Font(int pixelSize) => fonts?.GetFont(Math.Clamp(pixelSize, 2, 400));

    public float LineHeight(int pixelSize)
    {
        if (lineHeights.TryGetValue(pixelSize, out var h))
        {
            return h;
        }

        var font = Font(pixelSize);
        h = font == null ? pixelSize * 1.2f : font.LineHeight;
        lineHeights[pixelSize] = h;
        return h;
    }

    public float MeasureWidth(string text, int start, int length, int pixelSize)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++)
        {
            w += Advance(text[i], pixelSize);
        }

        return w;
    }

    private float Advance(char c, int pixelSize)
    {
        var key = ((long)pixelSize << 32) | c;
        if (advances.TryGetValue(key, out var a))
        {
            return a;
        }

        var font = Font(pixelSize);
        if (font == null)
        {
            a = Engine.FallbackFontMetrics.Advance(c) * pixelSize;
        }
        else
        {
            // A one-time measure per character and size; a missing glyph advances nothing.
            var glyphs = font.GetGlyphs(c.ToString(), Microsoft.Xna.Framework.Vector2.Zero);
            a = glyphs.Count > 0 ? glyphs[0].XAdvance : 0f;
        }

        advances[key] = a;
        return a;
    }
}
