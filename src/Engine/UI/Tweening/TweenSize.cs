using System.Numerics;

namespace Engine;

/// <summary>Resizes the object's rectangle between two size deltas.</summary>
public sealed class TweenSize : UITweener
{
    public Vector2 from = new Vector2(100f, 100f);

    public Vector2 to = new Vector2(100f, 100f);

    public Vector2 value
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
    public static TweenSize Begin(GameObject go, float duration, Vector2 size)
    {
        var comp = Begin<TweenSize>(go, duration);
        comp.from = comp.value;
        comp.to = size;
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
