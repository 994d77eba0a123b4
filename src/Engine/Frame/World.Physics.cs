/*
 * Keeps the world's colliders in a FrameList and answers point and ray queries by scanning it
 * linearly. Each query first takes in pending adds, so a collider added this frame can be hit at
 * once, while removed ones read as null until compaction drops them. Both queries settle ties
 * through the same ranking.
 */
using System.Numerics;

namespace Engine;

/// <summary>The world's 2D colliders and the queries over them.</summary>
public sealed partial class World
{
    private readonly FrameList<Collider2D> colliders = new();

    internal void AddCollider(Collider2D c) => colliders.Add(c, ref c.colliderSlot);

    internal void RemoveCollider(Collider2D c) => colliders.Remove(c.colliderSlot);

    internal Collider2D? OverlapPoint(Vector2 point, int mask, List<Collider2D>? all)
    {
        colliders.ApplyPending();
        Collider2D? best = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsActiveAndEnabled || !Layers.InMask(c.GameObject.Layer, mask) || !c.OverlapPoint(point))
            {
                continue;
            }

            all?.Add(c);
            if (best == null || Better(c, best))
            {
                best = c;
            }
        }

        // Puts the best match first. The a == b case is needed because Better is false both ways
        // for one collider, which would rank it after itself.
        all?.Sort((a, b) => a == b ? 0 : Better(a, b) ? -1 : 1);
        return best;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        colliders.ApplyPending();
        Collider2D? best = null;
        var bestT = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsActiveAndEnabled || !Layers.InMask(c.GameObject.Layer, mask))
            {
                continue;
            }

            var t = c.Raycast(origin, direction, distance);
            if (t == null)
            {
                continue;
            }

            // Distances within 1e-6 count as equal and go to the ranking, so rounding does not
            // decide between coincident colliders.
            if (best == null || t.Value < bestT - 1e-6f || (MathF.Abs(t.Value - bestT) <= 1e-6f && Better(c, best)))
            {
                best = c;
                bestT = t.Value;
            }
        }

        // The hit point is origin plus direction times bestT: from (0, 0) along (1, 0) with 2.5 it
        // is (2.5, 0). A miss returns the default value.
        return best == null ? default : new RaycastHit2D(best, origin + (direction * bestT), bestT);
    }

    /// <summary>
    /// Smaller Z wins; at exactly equal Z, the higher EnableOrder does.
    /// </summary>
    private static bool Better(Collider2D a, Collider2D b)
    {
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb)
        {
            return za < zb;
        }

        return a.EnableOrder > b.EnableOrder;
    }

    partial void CompactPhysicsLists() => colliders.Compact();

    partial void ClearPhysicsLists() => colliders.Clear();
}
