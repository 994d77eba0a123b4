using System.Numerics;

namespace Engine;

/// <summary>
/// A vertex ready for drawing: position in the canvas's world space (screen pixels with y up for
/// overlay canvases), texture coordinate (atlas pixels, or 0..1 for raw images) and a premultiplied
/// RGBA colour packed with red in the lowest byte.
/// </summary>
public struct UIDrawVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public uint Color;

    /// <summary>Packs a colour (clamped, alpha premultiplied).</summary>
    public static uint Pack(Color c)
    {
        var a = Mathf.Clamp01(c.a);
        var r = (uint)((Mathf.Clamp01(c.r) * a * 255f) + 0.5f);
        var g = (uint)((Mathf.Clamp01(c.g) * a * 255f) + 0.5f);
        var b = (uint)((Mathf.Clamp01(c.b) * a * 255f) + 0.5f);
        var aa = (uint)((a * 255f) + 0.5f);
        return r | (g << 8) | (b << 16) | (aa << 24);
    }
}
