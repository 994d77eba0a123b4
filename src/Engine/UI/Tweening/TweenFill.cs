namespace Engine;

/// <summary>Fills the object's image between two fill amounts (gauges, timers).</summary>
public sealed class TweenFill : UITweener<float>
{
    public TweenFill()
        : base(0f, 1f)
    {
    }

    public override float value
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
    public static TweenFill Begin(GameObject go, float duration, float amount) => BeginTo<TweenFill>(go, duration, amount);

    protected override float Evaluate(float factor) => Mathf.LerpUnclamped(from, to, factor);
}
