/*
 * Answers how much room an object wants along one axis by polling the active layout elements among
 * its own components. The size getters come down to one scan, Get, which picks a single winner by
 * priority and then by size. Nothing is cached or calculated here, so the numbers are only as
 * fresh as what the elements currently report. IsIgnored is a separate question, about whether
 * layout groups should skip the object altogether.
 */
namespace Engine;

/// <summary>Reads the layout sizes of an object from its layout elements (priority, then the largest).</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 is width; any other value is read as height.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Kind.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Kind.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, Kind.MinWidth, 0f), Get(rect, Kind.PreferredWidth, 0f));

    /// <summary>
    /// Minimum and preferred are resolved by separate scans, so they may come from different
    /// components: a minimum of 120 beside a preferred 80 gives 120.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, Kind.MinHeight, 0f), Get(rect, Kind.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Kind.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Kind.FlexibleHeight, 0f);

    /// <summary>True when a layout element on the object takes it out of layout groups.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var go = rect.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            // A disabled element does not count, so switching it off puts the object back under
            // its group.
            if (go.GetComponentAt(i) is LayoutElement e && e.IsActiveAndEnabled && e.IgnoreLayout)
            {
                return true;
            }
        }

        return false;
    }

    private enum Kind
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    private static float Get(RectTransform rect, Kind kind, float fallback)
    {
        var go = rect.GameObject;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not ILayoutElement e || e is not Component { IsActiveAndEnabled: true })
            {
                continue;
            }

            // Only the ignoring element's own sizes are dropped; other layout elements on the
            // object still count.
            if (e is LayoutElement { IgnoreLayout: true })
            {
                continue;
            }

            var v = kind switch
            {
                Kind.MinWidth => e.MinWidth,
                Kind.PreferredWidth => e.PreferredWidth,
                Kind.FlexibleWidth => e.FlexibleWidth,
                Kind.MinHeight => e.MinHeight,
                Kind.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // A negative size means the element has no say, so it cannot win even with the highest
            // priority. Zero is a real answer.
            if (v < 0f)
            {
                continue;
            }

            var p = e.LayoutPriority;
            // A higher priority replaces the result even when its size is smaller: 80 at priority
            // 0 loses to 50 at priority 1, and a further 60 at priority 1 then wins the tie.
            if (p > bestPriority)
            {
                bestPriority = p;
                best = v;
            }
            else if (p == bestPriority && v > best)
            {
                best = v;
            }
        }

        return best;
    }
}
