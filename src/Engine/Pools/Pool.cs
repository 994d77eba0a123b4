using System.Numerics;

namespace Engine;

/// <summary>
/// A named pool of objects built from templates ("GamePlaying", "Blocks", "GameEffect"). Spawn hands
/// out an idle copy (or builds one), active, under the given parent or the pool's group; Despawn
/// takes it back: its routines stop, its tweens and invokes die, hooks run, and it waits inactive.
/// </summary>
public sealed class Pool
{
    private readonly World world;
    private readonly Dictionary<string, Stack<GameObject>> idle = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> spawned = new();
    private readonly List<IPoolable> hookBuffer = new();
    private readonly Dictionary<string, (Vector3 Scale, Vector3 Euler)> restTransforms = new(StringComparer.Ordinal);
    private GameObject? group;

    internal Pool(World world, string name)
    {
        this.world = world;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The object the pool keeps its copies under (kept across scene loads).</summary>
    public Transform Group
    {
        get
        {
            if (group == null || group.IsDestroyed)
            {
                group = GameObject.CreateRootIn("Pool " + Name, world.Scenes.Persistent);
            }

            return group.Transform;
        }
    }

    public int SpawnedCount => spawned.Count;

    public int IdleCount
    {
        get
        {
            var n = 0;
            foreach (var stack in idle.Values)
            {
                n += stack.Count;
            }

            return n;
        }
    }

    /// <summary>
    /// Hands out a copy of the template: active, under parent (or the pool's group), at the world
    /// position if given (else local zero), with the template's own rotation and scale. An unknown
    /// name logs one warning and gives null.
    /// </summary>
    public GameObject? Spawn(string templateName, Transform? parent = null, Vector3? position = null)
    {
        GameObject? obj = null;
        if (idle.TryGetValue(templateName ?? string.Empty, out var stack))
        {
            while (stack.Count > 0 && obj == null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed)
                {
                    obj = candidate;
                }
            }
        }

        if (obj == null)
        {
            if (!world.Templates.Has(templateName ?? string.Empty))
            {
                world.Templates.WarnUnknown(templateName, "Pool " + Name + ".Spawn");
                return null;
            }

            obj = world.Templates.Build(world, templateName!, "Pool " + Name + ".Spawn");
            if (obj == null)
            {
                return null;
            }

            obj.OwnerPool = this;
            obj.SetActive(false);
            restTransforms.TryAdd(templateName!, (obj.Transform.LocalScale, obj.Transform.LocalEulerAngles));
        }

        var t = obj.Transform;
        t.SetParent(parent != null && !parent.GameObject.IsDestroyed ? parent : Group, false);
        if (restTransforms.TryGetValue(templateName!, out var rest))
        {
            t.LocalScale = rest.Scale;
            t.LocalEulerAngles = rest.Euler;
        }

        if (position.HasValue)
        {
            t.Position = position.Value;
        }
        else
        {
            t.LocalPosition = Vector3.Zero;
        }

        spawned.Add(obj);
        obj.SetActive(true);
        RunHooks(obj, spawning: true);
        return obj;
    }

    /// <summary>Spawns and returns the first T of the copy (null if none or the name is unknown).</summary>
    public T? Spawn<T>(string templateName, Transform? parent = null, Vector3? position = null)
        where T : class => Spawn(templateName, parent, position)?.GetComponentInChildren<T>(true);

    /// <summary>Takes the object back now. Objects this pool did not hand out are left alone (logged).</summary>
    public void Despawn(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (!spawned.Remove(obj))
        {
            EngineLog.Warning("Pool " + Name + ".Despawn: '" + obj.Name + "' is not out of this pool.");
            return;
        }

        RunHooks(obj, spawning: false);
        BumpGeneration(obj);
        obj.SetActive(false);
        obj.Transform.SetParent(Group, false);
        var name = obj.TemplateName ?? string.Empty;
        if (!idle.TryGetValue(name, out var stack))
        {
            stack = new Stack<GameObject>();
            idle[name] = stack;
        }

        stack.Push(obj);
    }

    /// <summary>Takes the object back after delay seconds of scaled time, unless it came back sooner.</summary>
    public void Despawn(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (delay <= 0f)
        {
            Despawn(obj);
            return;
        }

        world.Pools.AddDelayed(this, obj, delay);
    }

    /// <summary>True while the object is out of this pool.</summary>
    public bool IsSpawned(GameObject? obj) => obj != null && spawned.Contains(obj);

    /// <summary>Takes back every object out of this pool.</summary>
    public void DespawnAll()
    {
        foreach (var obj in spawned.ToArray())
        {
            Despawn(obj);
        }
    }

    /// <summary>Builds idle copies ahead of need.</summary>
    public void Preload(string templateName, int count)
    {
        var made = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var obj = Spawn(templateName);
            if (obj == null)
            {
                break;
            }

            made.Add(obj);
        }

        foreach (var obj in made)
        {
            Despawn(obj);
        }
    }

    internal void Forget(GameObject obj)
    {
        spawned.Remove(obj);
    }

    private void RunHooks(GameObject obj, bool spawning)
    {
        hookBuffer.Clear();
        obj.GetComponentsInChildren(true, hookBuffer);
        for (var i = 0; i < hookBuffer.Count; i++)
        {
            var hook = hookBuffer[i];
            try
            {
                if (spawning)
                {
                    hook.OnSpawned();
                }
                else
                {
                    hook.OnDespawned();
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Pool " + Name + (spawning ? ".OnSpawned of " : ".OnDespawned of ") + ((Component)hook).Describe(), hook);
            }
        }

        hookBuffer.Clear();
    }

    private static void BumpGeneration(GameObject obj)
    {
        obj.SpawnGeneration++;
        obj.World.Invokes.CancelAllOf(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            BumpGeneration(children[i].GameObject);
        }
    }

    public override string ToString() => "Pool " + Name;
}
