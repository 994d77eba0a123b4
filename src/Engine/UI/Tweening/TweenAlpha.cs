namespace Engine;

/// <summary>Fades the object's canvas group, or else its graphic, between two alphas.</summary>
public sealed class TweenAlpha : UITweener<float>
{
    public TweenAlpha()
        : base(1f, 1f)
    {
    }

    public override float value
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
    public static TweenAlpha Begin(GameObject go, float duration, float alpha) => BeginTo<TweenAlpha>(go, duration, alpha);

    protected override float Evaluate(float factor) => Mathf.LerpUnclamped(from, to, factor);
}
