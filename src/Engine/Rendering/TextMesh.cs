namespace Engine;

/// <summary>Text drawn in the world at its transform (score numbers, labels on the board).</summary>
public class TextMesh : Renderer, IColorTarget, IAlphaTarget
{
    private Color color = Color.White;

    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in points as designed; the host scales by <see cref="CharacterSize"/>.</summary>
    public int FontSize { get; set; } = 32;

    /// <summary>World units per point of font size.</summary>
    public float CharacterSize { get; set; } = 0.01f;

    /// <summary>A font name the host knows (null: the game's default font).</summary>
    public string? FontName { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public float LineSpacing { get; set; } = 1f;

    public bool Bold { get; set; }

    public Color? OutlineColor { get; set; }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }
}
