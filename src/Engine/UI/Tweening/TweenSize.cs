using System.Numerics;

namespace Engine;

/// <summary>Resizes the object's rectangle between two size deltas.</summary>
public sealed class TweenSize : UITweener<Vector2>
{
    public TweenSize()
        : base(new Vector2(100f, 100f), new Vector2(100f, 100f))
    {
    }

    public override Vector2 value
    {
        get => GameObject.RectTransform?.SizeDelta ?? Vector2.Zero;
        set
        {
            if (GameObject.RectTransform is { } rt)
            {
                rt.SizeDelta = value;
            }
        }
    }

    /// <summary>Starts the tween from what the object shows now to size.</summary>
    public static TweenSize Begin(GameObject go, float duration, Vector2 size) => BeginTo<TweenSize>(go, duration, size);

    protected override Vector2 Evaluate(float factor) => (from * (1f - factor)) + (to * factor);
}
