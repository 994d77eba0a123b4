namespace Engine;

/// <summary>
/// Glyph measures the text layout needs from the host's font, at a size in pixels. The desktop
/// answers from its TrueType font; headless runs use <see cref="FallbackFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(int pixelSize);

    /// <summary>How far the pen moves over text[start .. start + length).</summary>
    float MeasureWidth(string text, int start, int length, int pixelSize);
}
