using System.Numerics;

namespace Engine;

/// <summary>
/// A mask: renderers below this object draw only inside its rectangle (local units around the
/// offset, an axis-aligned box in world space after scale). The nearest enabled clip above a
/// renderer applies (<see cref="Find"/>).
/// </summary>
public class ClipRect : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>The clip area in world space (the bounds of the turned and scaled rectangle).</summary>
    public RectF WorldRect
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var h = Size / 2f;
            var a = Vector3.Transform(new Vector3(Offset.X - h.X, Offset.Y - h.Y, 0f), m);
            var b = Vector3.Transform(new Vector3(Offset.X + h.X, Offset.Y - h.Y, 0f), m);
            var c = Vector3.Transform(new Vector3(Offset.X + h.X, Offset.Y + h.Y, 0f), m);
            var d = Vector3.Transform(new Vector3(Offset.X - h.X, Offset.Y + h.Y, 0f), m);
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The nearest enabled clip on the object or above it, or null (no allocation).</summary>
    public static ClipRect? Find(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var clip = t.GameObject.GetComponent<ClipRect>();
            if (clip != null && clip.IsActiveAndEnabled)
            {
                return clip;
            }
        }

        return null;
    }
}
