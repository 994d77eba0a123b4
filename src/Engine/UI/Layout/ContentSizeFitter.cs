/*
 * Stores one fit mode per axis and marks its rectangle for a layout rebuild when a mode changes or
 * the component is turned on or off. SetLayout then applies one axis with whatever size
 * LayoutUtility reports, so the sizes for that axis have to be worked out before it is called.
 */
namespace Engine;

/// <summary>Sizes its own rectangle to its layout sizes (minimum or preferred), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => Set(ref verticalFit, value);
    }

    /// <summary>
    /// Axis 0 is the width and 1 the height. An unconstrained axis, or an object without a
    /// RectTransform, is left as it is.
    /// </summary>
    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained || GameObject.RectTransform is not { } rt)
        {
            return;
        }

        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            Dirty();
        }
    }

    private void Dirty()
    {
        if (GameObject?.RectTransform is { } rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}
