namespace Engine;

/// <summary>Tints the object's graphic between two colours.</summary>
public sealed class TweenColor : UITweener<Color>
{
    public TweenColor()
        : base(Color.White, Color.White)
    {
    }

    public override Color value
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
    public static TweenColor Begin(GameObject go, float duration, Color color) => BeginTo<TweenColor>(go, duration, color);

    protected override Color Evaluate(float factor) => Color.LerpUnclamped(from, to, factor);
}
