using System.Numerics;

namespace Engine;

/// <summary>
/// Point and ray queries against the 2D colliders of the current world (what board picking uses).
/// When several colliders qualify, the one with the lowest world z wins, then the one enabled
/// most recently (a piece spawned onto a cell wins over the cell).
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The collider at the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.Current.OverlapPoint(point, layerMask, null);

    /// <summary>Adds every collider at the point to results (cleared first), best first; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        World.Current.OverlapPoint(point, layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// The first collider along the ray within distance. A zero direction tests the origin point
    /// only (the usual way to pick what lies under the pointer).
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
        {
            var hit = OverlapPoint(origin, layerMask);
            return new RaycastHit2D(hit, origin, 0f);
        }

        return World.Current.Raycast(origin, Vector2.Normalize(direction), distance, layerMask);
    }
}
