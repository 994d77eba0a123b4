namespace Game.Content.Art;

/// <summary>Where a painted sprite sits in the atlas pages, in pixels.</summary>
public sealed class AtlasSprite
{
    public string Name { get; init; } = "";

    public int Page { get; init; }

    public int X { get; init; }

    public int Y { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>Pivot as a fraction of the sprite, from the left.</summary>
    public float PivotX { get; init; } = 0.5f;

    /// <summary>Pivot as a fraction of the sprite, from the top.</summary>
    public float PivotY { get; init; } = 0.5f;

    /// <summary>Pixels per board unit the sprite was painted at.</summary>
    public float PixelsPerUnit { get; init; } = SpriteNames.PixelsPerUnit;

    /// <summary>Size in board units.</summary>
    public float UnitWidth => Width / PixelsPerUnit;

    /// <summary>Size in board units.</summary>
    public float UnitHeight => Height / PixelsPerUnit;
}
