using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// One sprite's painting recipe. <see cref="Paint"/> draws on a canvas already scaled to board
/// units, origin at the top-left of a box <see cref="Width"/> x <see cref="Height"/> units.
/// </summary>
public sealed class SpriteRecipe
{
    public SpriteRecipe(string name, float width, float height, Action<SKCanvas> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
    }

    public string Name { get; }

    /// <summary>Box width in board units.</summary>
    public float Width { get; }

    /// <summary>Box height in board units.</summary>
    public float Height { get; }

    /// <summary>Pivot as a fraction of the box, from the left.</summary>
    public float PivotX { get; init; } = 0.5f;

    /// <summary>Pivot as a fraction of the box, from the top.</summary>
    public float PivotY { get; init; } = 0.5f;

    /// <summary>Sprites that are opaque to their edge (cells) repeat their border pixels into the padding so filtering never shows a seam.</summary>
    public bool Extrude { get; init; }

    public Action<SKCanvas> Paint { get; }
}
