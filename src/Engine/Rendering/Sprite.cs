using System.Numerics;

namespace Engine;

/// <summary>
/// A named region of a named atlas texture. Sizes are in texture pixels; the world size is the
/// region's size divided by <see cref="PixelsPerUnit"/>. The pivot is normalised (0.5, 0.5 = centre).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string atlas, RectF region, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name ?? string.Empty;
        Atlas = atlas ?? string.Empty;
        Region = region;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    /// <summary>The name of the atlas texture the region lies in.</summary>
    public string Atlas { get; }

    /// <summary>The region in atlas pixels (x, y from the atlas's top-left corner).</summary>
    public RectF Region { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Slot where the host keeps its own texture handle for this sprite's atlas.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Name + " (" + Atlas + ")";
}
