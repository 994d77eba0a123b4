namespace Engine;

/// <summary>Draws a sprite at its transform, tinted by a colour (alpha included), optionally flipped.</summary>
public class SpriteRenderer : Renderer, IAlphaTarget, IColorTarget
{
    private Color color = Color.White;

    public Sprite? Sprite { get; set; }

    /// <summary>Sets the sprite by registered name (null when no sprite has that name).</summary>
    public string? SpriteName
    {
        get => Sprite?.Name;
        set => Sprite = Sprites.Get(value);
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha (fade tweens drive it).</summary>
    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
