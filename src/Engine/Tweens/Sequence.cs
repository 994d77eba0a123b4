namespace Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks: <see cref="Append"/> plays after what is there,
/// <see cref="Join"/> with the last added, <see cref="Insert"/> at a time. Tweens put into a
/// sequence are driven by it (their delays count; endless loops are played once). Everything a
/// <see cref="Tween"/> handle offers works here too; a sequence converts to a Tween.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(TweenCore core) => tween = new Tween(core);

    internal TweenCore? Live => tween.Live;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    public Tween AsTween() => tween;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween t)
    {
        if (Adoptable(t, out var seq, out var child))
        {
            child.Manager.Nest(child);
            seq.AddToSequence(child, seq.Duration);
        }

        return this;
    }

    /// <summary>Adds a tween starting with the one added last.</summary>
    public Sequence Join(Tween t)
    {
        if (Adoptable(t, out var seq, out var child))
        {
            child.Manager.Nest(child);
            seq.AddToSequence(child, seq.LastAppendStart);
        }

        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween t)
    {
        if (Adoptable(t, out var seq, out var child))
        {
            child.Manager.Nest(child);
            seq.AddToSequence(child, MathF.Max(0f, atTime));
        }

        return this;
    }

    /// <summary>Lengthens the timeline by an empty interval.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (Live is { Started: false } seq)
        {
            seq.Duration += MathF.Max(0f, interval);
        }

        return this;
    }

    /// <summary>Moves everything later by an empty interval at the start.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (Live is { Started: false } seq)
        {
            seq.Prepend(MathF.Max(0f, interval));
        }

        return this;
    }

    /// <summary>Calls the action when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Live is { Started: false } seq && callback != null)
        {
            seq.AddCallback(callback, seq.Duration);
        }

        return this;
    }

    /// <summary>Calls the action when the timeline reaches the time.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Live is { Started: false } seq && callback != null)
        {
            seq.AddCallback(callback, MathF.Max(0f, atTime));
        }

        return this;
    }

    private bool Adoptable(Tween t, out TweenCore seq, out TweenCore child)
    {
        seq = Live!;
        child = t.Live!;
        if (seq == null || child == null)
        {
            return false;
        }

        if (seq.Started || child == seq || child.Parent != null || child.Started)
        {
            EngineLog.Warning("Sequence: a tween can join a sequence only before either has started, and only once.");
            return false;
        }

        return true;
    }

    public bool IsActive() => tween.IsActive();

    public bool IsPlaying() => tween.IsPlaying();

    public float Duration(bool includeLoops = true) => tween.Duration(includeLoops);

    public Sequence SetEase(Ease ease)
    {
        // A sequence plays its timeline linearly; the ease of each nested tween applies.
        tween.SetEase(ease);
        return this;
    }

    public Sequence SetDelay(float delay)
    {
        tween.SetDelay(delay);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        tween.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetUpdate(bool unscaledTime)
    {
        tween.SetUpdate(unscaledTime);
        return this;
    }

    public Sequence SetId(object id)
    {
        tween.SetId(id);
        return this;
    }

    public Sequence SetTarget(object target)
    {
        tween.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        tween.OnComplete(action);
        return this;
    }

    public Sequence OnUpdate(Action action)
    {
        tween.OnUpdate(action);
        return this;
    }

    public Sequence OnKill(Action action)
    {
        tween.OnKill(action);
        return this;
    }

    public Sequence OnStart(Action action)
    {
        tween.OnStart(action);
        return this;
    }

    public Sequence OnStepComplete(Action action)
    {
        tween.OnStepComplete(action);
        return this;
    }

    public Sequence Pause()
    {
        tween.Pause();
        return this;
    }

    public Sequence Play()
    {
        tween.Play();
        return this;
    }

    public Sequence Restart()
    {
        tween.Restart();
        return this;
    }

    public void Kill(bool complete = false) => tween.Kill(complete);

    public void Complete() => tween.Complete();

    public IWait WaitForCompletion() => tween.WaitForCompletion();

    public bool Equals(Sequence other) => tween.Equals(other.tween);

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
