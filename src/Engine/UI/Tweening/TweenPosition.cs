using System.Numerics;

namespace Engine;

/// <summary>Moves the object between two positions (local, or world with worldSpace).</summary>
public sealed class TweenPosition : UITweener<Vector3>
{
    public bool worldSpace;

    public TweenPosition()
        : base(Vector3.Zero, Vector3.Zero)
    {
    }

    public override Vector3 value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace)
            {
                Transform.Position = value;
            }
            else
            {
                Transform.LocalPosition = value;
            }
        }
    }

    /// <summary>Starts the tween from what the object shows now to pos.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos) => BeginTo<TweenPosition>(go, duration, pos);

    protected override Vector3 Evaluate(float factor) => (from * (1f - factor)) + (to * factor);
}
