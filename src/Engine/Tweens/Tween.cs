namespace Engine;

/// <summary>
/// A handle to a running tween (or a sequence, seen as a tween). Settings chain:
/// <c>transform.DOMove(to, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// Once the tween is gone (completed, killed, its target destroyed or despawned) every call on the
/// handle does nothing and <see cref="IsActive"/> is false; the default handle is such a handle.
/// Yield <see cref="WaitForCompletion"/> from a routine to wait until it completes or dies.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    internal TweenCore? Live => core != null && core.Version == version && core.Alive ? core : null;

    /// <summary>Alive: not yet completed or killed.</summary>
    public bool IsActive() => Live != null;

    /// <summary>Alive and not paused (a delay still counts as playing).</summary>
    public bool IsPlaying() => Live is { } c && c.Playing && !c.CompleteFired;

    /// <summary>True while alive and after it reached its end inside a sequence; false once gone.</summary>
    public bool IsComplete() => Live is { } c && c.CompleteFired;

    /// <summary>Duration of one loop, or of all loops (-1 loops: infinity); 0 when gone.</summary>
    public float Duration(bool includeLoops = true) => Live is { } c ? (includeLoops ? c.TotalDuration : c.Duration) : 0f;

    /// <summary>Seconds played after the delay (every loop); 0 when gone.</summary>
    public float Elapsed() => Live?.Elapsed ?? 0f;

    public int CompletedLoops() => Live?.CompletedLoops ?? 0;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease == Ease.Unset ? c.Manager.DefaultEase : ease;
        }

        return this;
    }

    /// <summary>Ease with an overshoot (Back), an amplitude (Elastic) or a flash count (Flash).</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude)
    {
        if (Live is { } c)
        {
            c.Ease = ease == Ease.Unset ? c.Manager.DefaultEase : ease;
            c.Overshoot = overshootOrAmplitude;
        }

        return this;
    }

    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (Live is { } c)
        {
            c.Ease = ease == Ease.Unset ? c.Manager.DefaultEase : ease;
            c.Overshoot = amplitude;
            c.Period = period;
        }

        return this;
    }

    /// <summary>Seconds before the tween starts (once, not per loop).</summary>
    public Tween SetDelay(float delay)
    {
        if (Live is { } c && !c.Started)
        {
            c.Delay = MathF.Max(0f, delay);
        }

        return this;
    }

    /// <summary>Number of plays (-1 for ever); a yoyo loop counts each way as one.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c && !c.Started)
        {
            c.Loops = loops == 0 ? 1 : (loops < 0 ? -1 : loops);
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } c && !c.ValuesCaptured)
        {
            c.Relative = relative;
        }

        return this;
    }

    /// <summary>Plays from the given value to the current one; the target jumps to the given value now.</summary>
    public Tween From(bool relative = false)
    {
        Live?.ApplyFrom(relative || Live.Relative);
        return this;
    }

    /// <summary>Runs on unscaled time (true) or scaled time (false, the default).</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (Live is { } c)
        {
            c.Unscaled = unscaledTime;
        }

        return this;
    }

    /// <summary>An id to kill by (<see cref="Tweens.Kill"/> matches targets and ids).</summary>
    public Tween SetId(object id)
    {
        if (Live is { } c)
        {
            c.Id = id;
        }

        return this;
    }

    /// <summary>The object this tween belongs to (kill-by-target; a scene object's end kills the tween).</summary>
    public Tween SetTarget(object target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        if (Live is { } c)
        {
            c.OnCompleteCb = action;
        }

        return this;
    }

    /// <summary>Called every frame the tween moves.</summary>
    public Tween OnUpdate(Action action)
    {
        if (Live is { } c)
        {
            c.OnUpdateCb = action;
        }

        return this;
    }

    /// <summary>Called when the tween is killed or completes (after OnComplete); not on a silent end.</summary>
    public Tween OnKill(Action action)
    {
        if (Live is { } c)
        {
            c.OnKillCb = action;
        }

        return this;
    }

    /// <summary>Called when the tween starts after its delay.</summary>
    public Tween OnStart(Action action)
    {
        if (Live is { } c)
        {
            c.OnStartCb = action;
        }

        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action action)
    {
        if (Live is { } c)
        {
            c.OnStepCompleteCb = action;
        }

        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c)
        {
            c.Playing = false;
        }

        return this;
    }

    public Tween Play()
    {
        if (Live is { } c)
        {
            c.Playing = true;
        }

        return this;
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public Tween Restart()
    {
        Live?.Restart();
        return this;
    }

    /// <summary>Ends the tween; with complete it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end, fires OnComplete and ends.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>A wait for a routine: resumes when the tween completes or is gone.</summary>
    public IWait WaitForCompletion() => (IWait?)Live ?? CompletedWait.Instance;

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
