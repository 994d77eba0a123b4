namespace Engine;

/// <summary>
/// Measures without a font file: fixed advances by kind of character (narrow, wide, capitals,
/// digits, the rest) and a line height of 1.2 sizes. Deterministic, for headless runs and tests.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static readonly FallbackFontMetrics Instance = new();

    public float LineHeight(int pixelSize) => pixelSize * 1.2f;

    public float MeasureWidth(string text, int start, int length, int pixelSize)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++)
        {
            w += Advance(text[i]);
        }

        return w * pixelSize;
    }

    /// <summary>Advance of one character in sizes.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or '!' or '|' or ':' or ';' or '\'' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.55f,
    };
}
