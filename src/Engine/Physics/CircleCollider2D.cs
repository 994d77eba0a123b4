/*
 * Tests points and rays in world space against a circle that WorldCircle works out from the
 * transform for each query, so uneven scale never yields an ellipse.
 */
using System.Numerics;

namespace Engine;

/// <summary>A circle of <see cref="Radius"/> local units around the offset; the radius grows with the larger of the x and y scales.</summary>
public class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    private (Vector2 Centre, float Radius) WorldCircle()
    {
        var c = Transform.TransformPoint(new Vector3(Offset, 0f));
        var s = Transform.LossyScale;
        return (new Vector2(c.X, c.Y), Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var (c, r) = WorldCircle();
        return Vector2.DistanceSquared(c, worldPoint) <= r * r;
    }

    internal override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance)
    {
        var (c, r) = WorldCircle();
        var m = origin - c;
        var b = Vector2.Dot(m, direction);
        var cc = Vector2.Dot(m, m) - (r * r);
        if (cc <= 0f)
        {
            return 0f;
        }

        // The origin is outside by now, so a ray heading away from the centre cannot hit.
        if (b > 0f)
        {
            return null;
        }

        // Relies on a unit direction: aimed at a centre 5 away with radius 3, b is -5, cc 16, disc
        // 9 and t 2.
        var disc = (b * b) - cc;
        if (disc < 0f)
        {
            return null;
        }

        var t = -b - MathF.Sqrt(disc);
        return t <= maxDistance ? t : null;
    }
}
