namespace Engine;

/// <summary>Fades the object's canvas group, or else its graphic, between two alphas.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;

    public float to = 1f;

    public float value
    {
        get
        {
            if (GetComponent<CanvasGroup>() is { } g)
            {
                return g.Alpha;
            }

            return GetComponent<Graphic>()?.Alpha ?? 0f;
        }

        set
        {
            if (GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = value;
            }
            else if (GetComponent<Graphic>() is { } graphic)
            {
                graphic.Alpha = value;
            }
        }
    }

    /// <summary>Starts the tween from what the object shows now to alpha.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var comp = Begin<TweenAlpha>(go, duration);
        comp.from = comp.value;
        comp.to = alpha;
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
