using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D shape in the object's local space (offset from its transform) for picking board objects
/// under the pointer. Listed for queries while enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    internal FrameList<Collider2D>.Slot? colliderSlot;

    /// <summary>Centre of the shape in local units.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Grows each time a collider joins the frame; the later one wins ties when picking.</summary>
    internal int EnableOrder { get; private set; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>Distance along a ray (unit direction) to the shape's edge, or null when it misses within maxDistance.</summary>
    internal abstract float? Raycast(Vector2 origin, Vector2 direction, float maxDistance);

    internal override void OnLive(World world)
    {
        EnableOrder = world.NextSerial();
        world.AddCollider(this);
    }

    internal override void OnDead(World world) => world.RemoveCollider(this);
}
