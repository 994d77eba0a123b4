namespace Engine;

/// <summary>
/// Something with sizes a layout group or fitter asks for: minimum, preferred and flexible size
/// per axis (-1 means "no opinion"). The element with the highest priority that has an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Works out the horizontal sizes (children first, then this).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Works out the vertical sizes, after the widths were set.</summary>
    void CalculateLayoutInputVertical();
}
