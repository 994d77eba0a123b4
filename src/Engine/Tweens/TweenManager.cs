/*
 * Owns the tween bodies of one world and moves them between three places: active, retired and
 * free. Create takes a body from the pool and lists it, Advance steps the listed ones, and a kill
 * sends them through Retire. Only Compact resets retired bodies and makes them available again, so
 * it has to run after Advance is done, when no body is still in use further up the call stack.
 */
namespace Engine;

/// <summary>Runs the world's tweens in the tween step and keeps finished bodies for reuse.</summary>
internal sealed class TweenManager
{
    private readonly World world;
    private readonly FrameList<TweenCore> active = new();
    private readonly Stack<TweenCore> free = new();
    private readonly List<TweenCore> retired = new();
    private int serial;

    public TweenManager(World world) => this.world = world;

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences alive (nested ones not counted).</summary>
    public int ActiveCount
    {
        // Paused tweens count as well, since only Alive and Parent are looked at.
        get
        {
            var n = 0;
            ForEachTopLevel(_ => n++);
            return n;
        }
    }

    /// <summary>Bodies waiting in the pool (for tests of steady-state reuse).</summary>
    public int PooledCount => free.Count;

    public TweenCore Create(bool sequence)
    {
        var core = free.Count > 0 ? free.Pop() : new TweenCore(this);
        // Reset on the way out as well as in Compact, because a newly constructed body lacks some
        // of the defaults.
        core.ResetForPool();
        core.Alive = true;
        core.Playing = true;
        core.IsSequence = sequence;
        core.Ease = DefaultEase;
        core.BornFrame = world.Clock.FrameCount;
        // The serial grows with each creation, so bodies made one after another get different
        // seeds, reused or not.
        core.Seed = (uint)(++serial * 2654435761u);
        active.Add(core, ref core.Slot);
        return core;
    }

    /// <summary>Takes a tween out of the frame because a sequence now drives it.</summary>
    public void Nest(TweenCore core) => active.Remove(core.Slot);

    /// <summary>
    /// The body is only parked here. Callers up the stack, such as TweenCore.Advance, still read
    /// its fields after a kill.
    /// </summary>
    public void Retire(TweenCore core)
    {
        active.Remove(core.Slot);
        retired.Add(core);
    }

    public void Advance()
    {
        active.ApplyPending();
        var frame = world.Clock.FrameCount;
        var scaled = world.Clock.DeltaTime;
        var unscaled = world.Clock.UnscaledDeltaTime;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = active[i];
            // A tween first moves in the frame after its birth, so it does not matter whether it
            // was made before or after this step. Alive is checked because an earlier callback in
            // the same pass may have killed it.
            if (c == null || !c.Alive || c.Parent != null || c.BornFrame == frame)
            {
                continue;
            }

            c.Advance(c.Unscaled ? unscaled : scaled);
        }
    }

    public void Compact()
    {
        active.Compact();
        if (retired.Count == 0)
        {
            return;
        }

        foreach (var c in retired)
        {
            c.ResetForPool();
            free.Push(c);
        }

        retired.Clear();
    }

    public int Kill(object target, bool complete)
    {
        // Walked by hand rather than through ForEachTopLevel: a piece kills its tweens on every
        // despawn, and the capturing lambda cost an allocation each time.
        var n = 0;
        // Both counts are taken before the first kill, as OnKill or OnComplete may start new
        // tweens that this call must leave alone.
        var listed = active.Count;
        var pending = active.PendingCount;
        for (var i = 0; i < listed; i++)
        {
            var c = active[i];
            if (c != null && c.Alive && c.Parent == null && IsOf(c, target))
            {
                c.Kill(complete);
                n++;
            }
        }

        for (var i = 0; i < pending; i++)
        {
            var c = active.PendingAt(i);
            if (c != null && c.Alive && c.Parent == null && IsOf(c, target))
            {
                c.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public int KillAll(bool complete)
    {
        var n = 0;
        ForEachTopLevel(c =>
        {
            c.Kill(complete);
            n++;
        });
        return n;
    }

    /// <summary>
    /// Paused tweens do not count, unlike in Kill, but one still waiting out its delay does.
    /// </summary>
    public bool IsTweening(object target)
    {
        var listed = active.Count;
        var pending = active.PendingCount;
        for (var i = 0; i < listed; i++)
        {
            var c = active[i];
            if (c != null && c.Alive && c.Parent == null && c.Playing && IsOf(c, target))
            {
                return true;
            }
        }

        for (var i = 0; i < pending; i++)
        {
            var c = active.PendingAt(i);
            if (c != null && c.Alive && c.Parent == null && c.Playing && IsOf(c, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Compares with Equals, so an equal string works as an id even if it is another instance.
    /// </summary>
    private static bool IsOf(TweenCore c, object target) => Equals(c.Target, target) || (c.Id != null && Equals(c.Id, target));

    private void ForEachTopLevel(Action<TweenCore> action)
    {
        // Counts are taken first: tweens made by callbacks on the way are not visited.
        var listed = active.Count;
        var pending = active.PendingCount;
        for (var i = 0; i < listed; i++)
        {
            var c = active[i];
            if (c != null && c.Alive && c.Parent == null)
            {
                action(c);
            }
        }

        for (var i = 0; i < pending; i++)
        {
            var c = active.PendingAt(i);
            if (c != null && c.Alive && c.Parent == null)
            {
                action(c);
            }
        }
    }

    /// <summary>
    /// Drops the bodies without killing them: no OnKill or OnComplete runs.
    /// </summary>
    public void Clear()
    {
        active.Clear();
        retired.Clear();
        free.Clear();
    }
}
