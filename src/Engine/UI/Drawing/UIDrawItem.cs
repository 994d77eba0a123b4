using System.Numerics;

namespace Engine;

/// <summary>
/// One thing to draw, in final drawing order. Consecutive items with the same texture and clip
/// can share a draw call; the list is ordered so that as many as possible do without changing
/// what shows on top of what.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;

    /// <summary>A sprite of the atlas page the mesh samples (mesh items; null: no texture).</summary>
    public Sprite? Sprite;

    /// <summary>A texture the host knows by name (raw images).</summary>
    public string? TextureName;

    /// <summary>Texture coordinates are 0..1 of the texture rather than atlas pixels.</summary>
    public bool NormalizedUV;

    /// <summary>Index into the draw list's clip rectangles, or -1 for none.</summary>
    public int Clip;

    public int IndexStart;

    public int IndexCount;

    /// <summary>The text of a text item.</summary>
    public Text? Text;

    /// <summary>From the text's own space (canvas units from its rectangle's top-left, y down) to the canvas's world space.</summary>
    public Matrix3x2 TextMatrix;

    /// <summary>Multiplies into a text's run colours (transition tint and group alpha).</summary>
    public Color Tint;

    /// <summary>Bounds in the canvas's world space.</summary>
    public RectF Bounds;
}
