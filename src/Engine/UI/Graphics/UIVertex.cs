using System.Numerics;

namespace Engine;

/// <summary>
/// One vertex of an interface mesh in the graphic's local space: position (canvas units, y up),
/// texture coordinate (atlas pixels from the atlas's top-left, or 0..1 for raw images) and colour.
/// </summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        UV = uv;
        Color = color;
    }
}
