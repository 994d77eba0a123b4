/*
 * Carries points and rays into the transform's local space, where the rectangle is axis-aligned;
 * Raycast then has Slab narrow one range of ray distances by x and by y.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle of <see cref="Size"/> local units around the offset; turns and scales with its transform.</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var half = Size / 2f;
        return MathF.Abs(local.X - Offset.X) <= half.X && MathF.Abs(local.Y - Offset.Y) <= half.Y;
    }

    internal override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance)
    {
        var z = Transform.Position.Z;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(new Vector3(origin, z), toLocal);
        // Must stay unnormalised: at scale 2 a unit direction shrinks to 0.5, so a local gap of 1
        // still gives the world distance 2.
        var d = Vector3.TransformNormal(new Vector3(direction, 0f), toLocal);
        var half = Size / 2f;
        var min = new Vector2(Offset.X - half.X, Offset.Y - half.Y);
        var max = new Vector2(Offset.X + half.X, Offset.Y + half.Y);
        // Starting at 0 makes an origin inside the box hit at 0 and a box behind the ray miss.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, min.X, max.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax))
        {
            return null;
        }

        // The local parameter equals the world one: the direction was carried over by the same matrix.
        return tMin <= maxDistance ? tMin : null;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= min && o <= max;
        }

        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        // If x allows 2 to 4 and y allows 3 to 6, the overlap 3 to 4 is a hit at 3.
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
