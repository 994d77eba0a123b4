using System.Numerics;

namespace Engine;

/// <summary>
/// Sets its canvas's scale factor from the screen size: a constant factor, or the factor that
/// fits the reference resolution (720 x 1280) by width, by height, or a weight between the two
/// (0 = match width, 1 = match height, worked in log space so 0.5 is the geometric middle).
/// Switching it off and on again makes the canvas lay out anew.
/// </summary>
public sealed class CanvasScaler : Component
{
    private ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);
    private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float matchWidthOrHeight;
    private float scaleFactor = 1f;

    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,

        /// <summary>The whole reference area stays visible (the smaller of the two fits).</summary>
        Expand = 1,

        /// <summary>The reference area fills the screen (the larger of the two fits).</summary>
        Shrink = 2,
    }

    public ScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => Set(ref uiScaleMode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => Set(ref referenceResolution, new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)));
    }

    public ScreenMatchMode MatchMode
    {
        get => screenMatchMode;
        set => Set(ref screenMatchMode, value);
    }

    /// <summary>0 fits the reference width, 1 the reference height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => Set(ref matchWidthOrHeight, Mathf.Clamp01(value));
    }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => Set(ref scaleFactor, MathF.Max(0.01f, value));
    }

    /// <summary>The canvas scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }

        var w = MathF.Max(1f, screenWidth) / referenceResolution.X;
        var h = MathF.Max(1f, screenHeight) / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
        };
    }

    internal static void Apply(Canvas canvas) => LayoutRebuilder.MarkTreeForRebuild(canvas.GameObject.RectTransform);

    protected override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } c)
        {
            c.Scaler = this;
            c.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
            Apply(c);
        }
    }

    protected override void OnDisable()
    {
        if (GetComponent<Canvas>() is { } c && c.Scaler == this)
        {
            c.Scaler = null;
            c.ScaleFactor = 1f;
            Apply(c);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (GameObject != null && IsActiveAndEnabled && GetComponent<Canvas>() is { } c)
        {
            c.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
            Apply(c);
        }
    }
}
