namespace Engine;

/// <summary>Fills the object's image between two fill amounts (gauges, timers).</summary>
public sealed class TweenFill : UITweener
{
    public float from;

    public float to = 1f;

    public float value
    {
        get => GetComponent<Image>()?.FillAmount ?? 0f;
        set
        {
            if (GetComponent<Image>() is { } image)
            {
                image.FillAmount = value;
            }
        }
    }

    /// <summary>Starts the tween from what the object shows now to amount.</summary>
    public static TweenFill Begin(GameObject go, float duration, float amount)
    {
        var comp = Begin<TweenFill>(go, duration);
        comp.from = comp.value;
        comp.to = amount;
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

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);
}
