using System.Collections;
using System.Numerics;
using Engine;
using Game.Common;

namespace Game.Pieces;

/// <summary>The trail a collected item wears on its flight to its goal icon.</summary>
internal static class CollectTrail
{
    /// <summary>
    /// Spawns the trail under the item and moves the item's drawing onto the trail's layer: in
    /// flight the item leaves the board's frame. None when there is no trail to spawn.
    /// </summary>
    public static GameObject? Attach(GameObject item)
    {
        var trail = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.BringDownEffectTrail);
        if (trail == null)
        {
            return null;
        }

        trail.Transform.SetParent(item.Transform, false);
        trail.Transform.LocalPosition = Vector3.Zero;
        var glow = trail.GetComponentInChildren<SpriteRenderer>();
        var sprite = item.GetComponentInChildren<SpriteRenderer>();
        if (glow != null && sprite != null)
        {
            sprite.SortingLayerName = glow.SortingLayerName;
        }

        return trail;
    }

    /// <summary>
    /// Waits out the flight, then gives the trail back to its pool; sooner when the item goes
    /// back to its own pool first, since a trail left under a returned item would come out with
    /// it on its next spawn.
    /// </summary>
    public static IEnumerator Follow(GameObject item, GameObject? trail, float flight)
    {
        var generation = item.SpawnGeneration;
        var left = flight;
        while (left > 0f && trail != null && item.SpawnGeneration == generation)
        {
            left -= Time.DeltaTime;
            yield return null;
        }

        if (trail != null && Pools.IsSpawned(trail))
        {
            Pools.Despawn(trail);
        }
    }
}
