using System.Numerics;

namespace Engine;

/// <summary>Turns the object between two local rotations (Euler degrees).</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from = Vector3.Zero;

    public Vector3 to = Vector3.Zero;

    public Vector3 value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    /// <summary>Starts the tween from what the object shows now to euler.</summary>
    public static TweenRotation Begin(GameObject go, float duration, Vector3 euler)
    {
        var comp = Begin<TweenRotation>(go, duration);
        comp.from = comp.value;
        comp.to = euler;
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }

        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public override void SetCurrentValueToStart() => value = from;

    public override void SetCurrentValueToEnd() => value = to;

    protected override void OnUpdate(float factor, bool isFinished) => value = (from * (1f - factor)) + (to * factor);
}
