using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// Text through FontStashSharp with a TrueType font from the system (fontconfig) or a file the
/// settings name. Glyphs go into the same <see cref="SpriteQueue"/> as sprites, so text sorts
/// with everything else. Without any font, text is skipped (logged once) and the game runs on.
/// </summary>
public sealed class TextDrawer : IFontStashRenderer, IDisposable
{
    private readonly FontSystem? fonts;
    private SpriteQueue? target;

    /// <param name="device">The device the glyph pages are made on.</param>
    /// <param name="path">The font file (<see cref="FontFile"/>); null draws no text.</param>
    public TextDrawer(GraphicsDevice device, string? path)
    {
        GraphicsDevice = device;
        if (path == null)
        {
            Engine.EngineLog.Warning("TextDrawer: no TrueType font found (install fonts-dejavu-core); text will not show");
            return;
        }

        try
        {
            // The world's few texts need a small glyph page (more come when it fills).
            fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 512, TextureHeight = 512 });
            fonts.AddFont(File.ReadAllBytes(path));
            FontPath = path;
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("TextDrawer: font " + path + " could not be loaded (" + e.Message + "); text will not show");
            fonts = null;
        }
    }

    public void Dispose() => fonts?.Dispose();

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The font file the settings name when it exists, else the system's bold sans (fontconfig); null when there is none.</summary>
    public static string? FontFile(string? asked)
    {
        if (!string.IsNullOrWhiteSpace(asked) && File.Exists(asked))
        {
            return asked;
        }

        if (!string.IsNullOrWhiteSpace(asked))
        {
            Engine.EngineLog.Warning("TextDrawer: font file " + asked + " not found; using the system font");
        }

        return Game.Content.Art.FontLocator.Find("sans:bold");
    }

    public string? FontPath { get; }

    public bool Available => fonts != null;

    /// <summary>Font at a pixel size (sizes are rounded to whole pixels so few atlases are made).</summary>
    public SpriteFontBase? Font(float pixelSize) => fonts?.GetFont(MathF.Max(4, MathF.Round(pixelSize)));

    public Vector2 Measure(string text, float pixelSize)
    {
        var font = Font(pixelSize);
        return font == null || string.IsNullOrEmpty(text) ? Vector2.Zero : font.MeasureString(text);
    }

    /// <summary>
    /// Queues text. <paramref name="position"/> is where <paramref name="origin"/> (in unscaled
    /// text pixels from the text's top-left) lands on screen.
    /// </summary>
    public void Queue(SpriteQueue queue, string text, float pixelSize, Vector2 position, Vector2 origin, float scale, float rotation, Color color)
    {
        var font = Font(pixelSize);
        if (font == null || string.IsNullOrEmpty(text))
        {
            return;
        }

        target = queue;
        font.DrawText(this, text, position, color, rotation, origin, new Vector2(scale, scale));
        target = null;
    }

    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
        target?.Add(texture, src ?? texture.Bounds, pos, Vector2.Zero, scale, rotation, color);
    }
}
