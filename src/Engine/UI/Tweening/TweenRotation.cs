using System.Numerics;

namespace Engine;

/// <summary>Turns the object between two local rotations (Euler degrees).</summary>
public sealed class TweenRotation : UITweener<Vector3>
{
    public TweenRotation()
        : base(Vector3.Zero, Vector3.Zero)
    {
    }

    public override Vector3 value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    /// <summary>Starts the tween from what the object shows now to euler.</summary>
    public static TweenRotation Begin(GameObject go, float duration, Vector3 euler) => BeginTo<TweenRotation>(go, duration, euler);

    protected override Vector3 Evaluate(float factor) => (from * (1f - factor)) + (to * factor);
}
