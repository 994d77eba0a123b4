/*
 * Keeps delayed and repeating calls in one list, in the order they were added, and fires the due
 * ones from Run against the world clock. Cancelling only marks an entry; Sweep later drops the
 * marked ones onto a free stack that Add reuses. While Run loops, the running flag holds Sweep
 * back, so a callback can add or cancel calls without shifting the indexes.
 */
namespace Engine;

/// <summary>Calls after a delay (Component.Invoke), timed in scaled time and run in the routine step.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> free = new();
    private readonly World world;
    private bool running;

    public InvokeScheduler(World world) => this.world = world;

    public int Count => entries.Count;

    public void Add(Component owner, string? name, Action action, float delay, float repeat)
    {
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Due = world.Clock.Time + Math.Max(0f, delay);
        e.Repeat = repeat;
        // Run skips entries stamped with the current frame, so even a zero delay waits for a later
        // frame.
        e.Frame = world.Clock.FrameCount;
        e.Cancelled = false;
        entries.Add(e);
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (name == null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }

        if (!running)
        {
            Sweep();
        }
    }

    public void CancelAllOf(GameObject obj)
    {
        foreach (var e in entries)
        {
            if (e.Owner?.GameObject == obj)
            {
                e.Cancelled = true;
            }
        }

        if (!running)
        {
            Sweep();
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    public void Run()
    {
        running = true;
        var now = world.Clock.Time;
        var frame = world.Clock.FrameCount;
        // Calls added by a callback land past this count and are first looked at in the next Run.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Frame == frame || e.Due > now + TimeState.Tolerance)
            {
                continue;
            }

            // Only destruction drops the call here; a disabled owner still gets it.
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            // The next due time steps from the old one, not from now, so lateness does not build
            // up: due 1.0, repeat 0.5, run at 1.7 gives 1.5, which fires on the next frame. A
            // one-shot is marked before its action runs, so IsPending no longer counts it inside
            // the callback.
            if (e.Repeat > 0f)
            {
                e.Due += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
            }

            try
            {
                e.Action!();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Invoke " + (e.Name ?? e.Action!.Method.Name) + " of " + e.Owner.Describe(), e.Owner);
            }
        }

        running = false;
        Sweep();
    }

    /// <summary>
    /// Compacts in place and keeps the order. References are cleared so that pooled entries do not
    /// keep components alive.
    /// </summary>
    private void Sweep()
    {
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Cancelled)
            {
                e.Owner = null!;
                e.Action = null;
                e.Name = null;
                free.Push(e);
                continue;
            }

            entries[write++] = e;
        }

        entries.RemoveRange(write, entries.Count - write);
    }

    public void Clear()
    {
        entries.Clear();
        free.Clear();
    }

    private sealed class Entry
    {
        public Component Owner = null!;
        public string? Name;
        public Action? Action;
        public double Due;
        public float Repeat;
        public int Frame;
        public bool Cancelled;
    }
}
