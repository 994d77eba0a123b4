namespace Engine;

/// <summary>
/// An interface tween of one value: its from and to, where the target keeps the value, and what
/// it shows at a factor. Begin, the four copy hooks and the update are the same for every such
/// tween; a tween names only its value and its mix.
/// </summary>
public abstract class UITweener<T> : UITweener
{
    public T from;

    public T to;

    protected UITweener(T from, T to)
    {
        this.from = from;
        this.to = to;
    }

    /// <summary>What the target shows now.</summary>
    public abstract T value { get; set; }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public override void SetCurrentValueToStart() => value = from;

    public override void SetCurrentValueToEnd() => value = to;

    /// <summary>
    /// Starts (or restarts) the tween on the object from what it shows now to <paramref name="end"/>;
    /// with no duration it shows the end at once and switches off.
    /// </summary>
    protected static TTween BeginTo<TTween>(GameObject go, float duration, T end)
        where TTween : UITweener<T>, new()
    {
        var comp = Begin<TTween>(go, duration);
        comp.from = comp.value;
        comp.to = end;
        comp.OnBegin();
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }

        return comp;
    }

    /// <summary>Called once from and to are set by a begin, before a zero-length tween is shown.</summary>
    protected virtual void OnBegin()
    {
    }

    /// <summary>The value at a shaped factor (0..1, beyond with overshooting curves).</summary>
    protected abstract T Evaluate(float factor);

    protected override void OnUpdate(float factor, bool isFinished) => value = Evaluate(factor);
}
