using System.Numerics;

namespace Engine;

/// <summary>Scales the object between two local scales.</summary>
public sealed class TweenScale : UITweener<Vector3>
{
    public TweenScale()
        : base(Vector3.One, Vector3.One)
    {
    }

    public override Vector3 value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Starts the tween from what the object shows now to scale.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 scale) => BeginTo<TweenScale>(go, duration, scale);

    protected override Vector3 Evaluate(float factor) => (from * (1f - factor)) + (to * factor);
}
