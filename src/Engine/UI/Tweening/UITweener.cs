namespace Engine;

/// <summary>
/// Base of the interface tween components: while enabled it runs its factor from 0 to 1 (forward)
/// or 1 to 0 (reverse) over <c>duration</c> seconds after <c>delay</c>, once, looping or back and
/// forth, shapes it by <c>method</c> and <c>animationCurve</c>, and hands the shaped factor to the
/// subclass's <see cref="OnUpdate"/> every frame. A tween that ends (style Once) switches itself
/// off and calls <c>onFinished</c>. Enabling the component starts it; <see cref="ResetToBeginning"/>
/// puts it back at its start. Runs in unscaled time unless <c>ignoreTimeScale</c> is off.
///
/// Lifecycle: each Update while enabled advances it; nothing happens while disabled.
/// </summary>
public abstract class UITweener : Component, IUpdatable
{
    public enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
    }

    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public enum Direction
    {
        Reverse = -1,
        Toggle = 0,
        Forward = 1,
    }

    /// <summary>The tween whose finished listeners are running.</summary>
    public static UITweener? current;

    public Method method = Method.Linear;

    public Style style = Style.Once;

    /// <summary>Reshapes the factor after the method (the identity line by default).</summary>
    public AnimationCurve? animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public bool ignoreTimeScale = true;

    public float delay;

    public float duration = 1f;

    /// <summary>The ease-in and ease-out methods use steeper curves.</summary>
    public bool steeperCurves;

    /// <summary>Tweens of one object and group are played together by tween players.</summary>
    public int tweenGroup;

    /// <summary>Heard when a Once tween reaches its end.</summary>
    public UIEvent onFinished = new();

    /// <summary>An object sent the message <see cref="callWhenFinished"/> at the end (none when empty).</summary>
    public GameObject? eventReceiver;

    public string? callWhenFinished;

    private float factor;
    private float sign = 1f;
    private bool tweenStarted;
    private float startTime;

    /// <summary>How far along the tween is, 0..1 (before shaping).</summary>
    public float tweenFactor
    {
        get => factor;
        set => factor = Mathf.Clamp01(value);
    }

    /// <summary>The factor moves by this much per second (negative when playing in reverse).</summary>
    public float amountPerDelta => sign * (duration > 0f ? 1f / duration : 1000f);

    public Direction direction => sign < 0f ? Direction.Reverse : Direction.Forward;

    public void Update()
    {
        var delta = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var time = ignoreTimeScale ? Time.UnscaledElapsed : Time.Elapsed;
        if (!tweenStarted)
        {
            delta = 0f;
            tweenStarted = true;
            startTime = time + delay;
        }

        if (time < startTime)
        {
            return;
        }

        factor += duration == 0f ? sign : amountPerDelta * delta;
        if (style == Style.Loop)
        {
            if (factor > 1f)
            {
                factor -= MathF.Floor(factor);
            }
            else if (factor < 0f)
            {
                factor -= MathF.Floor(factor);
            }
        }
        else if (style == Style.PingPong)
        {
            if (factor > 1f)
            {
                factor = 1f - (factor - MathF.Floor(factor));
                sign = -sign;
            }
            else if (factor < 0f)
            {
                factor = -factor;
                factor -= MathF.Floor(factor);
                sign = -sign;
            }
        }

        if (style == Style.Once && (duration == 0f || factor > 1f || factor < 0f))
        {
            factor = Mathf.Clamp01(factor);
            Sample(factor, true);
            Enabled = false;
            Finished();
        }
        else
        {
            Sample(factor, false);
        }
    }

    /// <summary>Applies the tween at a factor (shaped by the method and the curve).</summary>
    public void Sample(float f, bool isFinished)
    {
        var val = Mathf.Clamp01(f);
        val = method switch
        {
            Method.EaseIn => EaseFunctions.Evaluate(steeperCurves ? Ease.InCubic : Ease.InSine, val),
            Method.EaseOut => EaseFunctions.Evaluate(steeperCurves ? Ease.OutCubic : Ease.OutSine, val),
            Method.EaseInOut => EaseFunctions.Evaluate(steeperCurves ? Ease.InOutCubic : Ease.InOutSine, val),
            Method.BounceIn => EaseFunctions.Evaluate(Ease.InBounce, val),
            Method.BounceOut => EaseFunctions.Evaluate(Ease.OutBounce, val),
            _ => val,
        };
        OnUpdate(animationCurve != null ? animationCurve.Evaluate(val) : val, isFinished);
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from where it stands toward the end (forward) or the start (reverse).</summary>
    public void Play(bool forward)
    {
        sign = forward ? 1f : -1f;
        if (!Enabled)
        {
            tweenStarted = false;
        }

        Enabled = true;
    }

    /// <summary>Back to the start of the current direction (the end when reversed), shown at once.</summary>
    public void ResetToBeginning()
    {
        tweenStarted = false;
        factor = sign < 0f ? 1f : 0f;
        Sample(factor, false);
    }

    /// <summary>Plays the other way from where it stands.</summary>
    public void Toggle()
    {
        sign = factor > 0f ? -sign : sign;
        Enabled = true;
    }

    /// <summary>The tween's from value becomes what the target shows now.</summary>
    public virtual void SetStartToCurrentValue()
    {
    }

    /// <summary>The tween's to value becomes what the target shows now.</summary>
    public virtual void SetEndToCurrentValue()
    {
    }

    /// <summary>The target shows the from value.</summary>
    public virtual void SetCurrentValueToStart()
    {
    }

    /// <summary>The target shows the to value.</summary>
    public virtual void SetCurrentValueToEnd()
    {
    }

    /// <summary>Starts (or restarts) a tween of type T on the object: once, forward, from factor 0.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay = 0f)
        where T : UITweener, new()
    {
        var comp = go.GetComponent<T>() ?? go.AddComponent<T>();
        comp.tweenStarted = false;
        comp.duration = duration;
        comp.delay = delay;
        comp.factor = 0f;
        comp.sign = 1f;
        comp.style = Style.Once;
        comp.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        comp.eventReceiver = null;
        comp.callWhenFinished = null;
        comp.onFinished.RemoveAllListeners();
        comp.Enabled = true;
        return comp;
    }

    /// <summary>Applies the shaped factor (0..1, beyond with overshooting curves) to the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    private void Finished()
    {
        var before = current;
        current = this;
        try
        {
            onFinished.Invoke();
            if (eventReceiver != null && !string.IsNullOrEmpty(callWhenFinished))
            {
                eventReceiver.SendMessage(callWhenFinished);
            }
        }
        finally
        {
            current = before;
        }
    }

    protected override void OnEnable()
    {
        if (!tweenStarted)
        {
            return;
        }

        // Re-enabled after it ended or was switched off: it waits its delay again.
        tweenStarted = false;
    }
}
