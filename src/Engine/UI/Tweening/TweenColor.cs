namespace Engine;

/// <summary>Tints the object's graphic between two colours.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.White;

    public Color to = Color.White;

    public Color value
    {
        get => GetComponent<Graphic>()?.Color ?? Color.White;
        set
        {
            if (GetComponent<Graphic>() is { } g)
            {
                g.Color = value;
            }
        }
    }

    /// <summary>Starts the tween from what the object shows now to color.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var comp = Begin<TweenColor>(go, duration);
        comp.from = comp.value;
        comp.to = color;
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

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.LerpUnclamped(from, to, factor);
}
