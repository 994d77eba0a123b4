using System.Numerics;

namespace Engine;

/// <summary>The object pools of the current world by name ("GamePlaying", "Blocks", "GameEffect").</summary>
public static class Pools
{
    public const string GamePlaying = "GamePlaying";
    public const string Blocks = "Blocks";
    public const string GameEffect = "GameEffect";

    /// <summary>The pool of that name (made on first use).</summary>
    public static Pool Get(string poolName) => World.Current.Pools.Get(poolName);

    public static GameObject? Spawn(string poolName, string templateName, Transform? parent = null, Vector3? position = null) =>
        Get(poolName).Spawn(templateName, parent, position);

    /// <summary>Returns the object to the pool that made it (objects from no pool are logged and left).</summary>
    public static void Despawn(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.OwnerPool == null)
        {
            EngineLog.Warning("Pools.Despawn: '" + obj.Name + "' did not come from a pool.");
            return;
        }

        obj.OwnerPool.Despawn(obj);
    }

    public static void Despawn(GameObject? obj, float delay)
    {
        if (obj?.OwnerPool != null)
        {
            obj.OwnerPool.Despawn(obj, delay);
        }
        else if (obj != null)
        {
            EngineLog.Warning("Pools.Despawn: '" + obj.Name + "' did not come from a pool.");
        }
    }

    /// <summary>True while the object is out of any pool.</summary>
    public static bool IsSpawned(GameObject? obj) => obj?.OwnerPool != null && obj.OwnerPool.IsSpawned(obj);

    public static void DespawnAll(string poolName)
    {
        if (World.Current.Pools.TryGet(poolName, out var pool))
        {
            pool.DespawnAll();
        }
    }
}
