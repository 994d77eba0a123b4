using System.Numerics;

namespace Engine;

/// <summary>
/// The tween library's entry points: sequences, value tweens through getters and setters, and
/// kill / query by target or id. Tweens of transforms and renderers start from the extension
/// methods in <see cref="TweenExtensions"/> (DOMove, DOScale, DORotate, DOFade, DOPunchScale ...).
/// Tween bodies are pooled: steady play allocates nothing.
/// </summary>
public static class Tweens
{
    /// <summary>The ease a new tween gets (OutQuad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => World.Current.Tweens.DefaultEase;
        set => World.Current.Tweens.DefaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>An empty sequence, playing from the next frame.</summary>
    public static Sequence Sequence() => new(World.Current.Tweens.Create(true));

    /// <summary>A float tween through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = World.Current.Tweens.Create(false);
        core.Property = TweenProperty.Float;
        core.FloatGetter = getter;
        core.FloatSetter = setter;
        core.EndValue = new Vector4(endValue, 0f, 0f, 0f);
        core.Duration = MathF.Max(0f, duration);
        return new Tween(core);
    }

    /// <summary>A vector tween through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = World.Current.Tweens.Create(false);
        core.Property = TweenProperty.Vector3;
        core.VectorGetter = getter;
        core.VectorSetter = setter;
        core.EndValue = new Vector4(endValue, 0f);
        core.Duration = MathF.Max(0f, duration);
        return new Tween(core);
    }

    /// <summary>A tween that changes nothing and lasts the given time (a timer with callbacks).</summary>
    public static Tween Delay(float duration)
    {
        var core = World.Current.Tweens.Create(true);
        core.Duration = MathF.Max(0f, duration);
        return new Tween(core);
    }

    /// <summary>Kills every tween whose target or id is the given object; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target == null ? 0 : World.Current.Tweens.Kill(target, complete);

    public static int KillAll(bool complete = false) => World.Current.Tweens.KillAll(complete);

    /// <summary>True when a playing tween has this target or id.</summary>
    public static bool IsTweening(object target) => target != null && World.Current.Tweens.IsTweening(target);

    /// <summary>Top-level tweens and sequences alive.</summary>
    public static int ActiveCount => World.Current.Tweens.ActiveCount;

    internal static Tween Make(object? target, TweenProperty property, Vector4 end, float duration)
    {
        if (target == null)
        {
            EngineLog.Warning("Tweens: a tween was asked of a missing target; nothing plays.");
            return default;
        }

        var core = World.Current.Tweens.Create(false);
        core.SetTarget(target);
        core.Property = property;
        core.EndValue = end;
        core.Duration = MathF.Max(0f, duration);
        return new Tween(core);
    }
}
