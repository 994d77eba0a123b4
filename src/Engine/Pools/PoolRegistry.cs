/*
 * Pools are created on first request by name, and despawns with a delay wait in one shared list
 * until the world clock reaches their due time. AddDelayed records the object's spawn generation
 * with each entry. RunDelayedDespawns compares it later, hands due objects back to their pool and
 * compacts the list in place.
 */
namespace Engine;

/// <summary>The world's pools by name and the pending delayed despawns.</summary>
internal sealed class PoolRegistry
{
    private readonly World world;
    private readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);
    private readonly List<Delayed> delayed = new();

    public PoolRegistry(World world) => this.world = world;

    public Pool Get(string name)
    {
        if (!pools.TryGetValue(name, out var pool))
        {
            pool = new Pool(world, name);
            pools[name] = pool;
        }

        return pool;
    }

    public bool TryGet(string name, out Pool pool) => pools.TryGetValue(name, out pool!);

    public IEnumerable<Pool> All => pools.Values;

    /// <summary>
    /// Stores an absolute time: a delay of 2 queued at time 10 is due at 12.
    /// </summary>
    public void AddDelayed(Pool pool, GameObject obj, float delay) =>
        delayed.Add(new Delayed(pool, obj, obj.SpawnGeneration, world.Clock.Time + delay));

    public int DelayedCount => delayed.Count;

    public void RunDelayedDespawns()
    {
        if (delayed.Count == 0)
        {
            return;
        }

        var now = world.Clock.Time;
        var write = 0;
        var count = delayed.Count;
        for (var read = 0; read < count; read++)
        {
            var d = delayed[read];
            // IsSpawned alone is not enough: an object queued at generation 3, despawned early
            // (now 4) and spawned again is out once more, and only the generation mismatch
            // protects its new use.
            var stale = d.Object.IsDestroyed || d.Object.SpawnGeneration != d.Generation || !d.Pool.IsSpawned(d.Object);
            if (stale)
            {
                continue;
            }

            if (d.Due <= now + TimeState.Tolerance)
            {
                d.Pool.Despawn(d.Object);
                continue;
            }

            // write never passes read, so only entries already examined are overwritten.
            delayed[write++] = d;
        }

        // Despawns queued by hooks during this pass sit after 'count'; keep them.
        for (var i = count; i < delayed.Count; i++)
        {
            delayed[write++] = delayed[i];
        }

        delayed.RemoveRange(write, delayed.Count - write);
    }

    private readonly record struct Delayed(Pool Pool, GameObject Object, int Generation, double Due);
}
