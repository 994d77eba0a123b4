namespace Engine;

/// <summary>
/// Queues and runs layout rebuilds. A change marks the top-most rectangle of the chain of layout
/// groups above it; the layout pass (before events and before drawing) then works out every
/// element's sizes bottom-up and sets sizes and places top-down, widths first, then heights
/// (which may depend on widths, as wrapped text does).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues a layout pass for the rectangle's layout (nothing when nothing lays it out).</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect == null || rect.GameObject.IsDestroyed)
        {
            return;
        }

        var root = rect;
        for (var p = rect.Parent as RectTransform; p != null && HasGroup(p); p = p.Parent as RectTransform)
        {
            root = p;
        }

        if (root == rect && !HasController(rect))
        {
            return;
        }

        rect.GameObject.World.Interface.Queue(root);
    }

    /// <summary>Lays the rectangle's layout out now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect);

    /// <summary>Queues every layout group and fitter under the rectangle (a canvas was switched on or rescaled).</summary>
    internal static void MarkTreeForRebuild(RectTransform? rect)
    {
        if (rect == null)
        {
            return;
        }

        if (HasController(rect))
        {
            MarkLayoutForRebuild(rect);
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                MarkTreeForRebuild(child);
            }
        }
    }

    internal static void Rebuild(RectTransform root)
    {
        CalculateInputs(root, 0);
        SetLayout(root, 0);
        CalculateInputs(root, 1);
        SetLayout(root, 1);
    }

    private static void CalculateInputs(RectTransform rect, int axis)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (HasGroup(rect))
        {
            for (var i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    CalculateInputs(child, axis);
                }
            }
        }

        var go = rect.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is ILayoutElement e && e is Component { IsActiveAndEnabled: true })
            {
                if (axis == 0)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void SetLayout(RectTransform rect, int axis)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var go = rect.GameObject;
        var controlled = false;

        // The object's own size first (fitters), then its children (groups).
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is ContentSizeFitter { IsActiveAndEnabled: true } f)
            {
                f.SetLayout(axis);
                controlled = true;
            }
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is LayoutGroup { IsActiveAndEnabled: true } g)
            {
                if (axis == 0)
                {
                    g.SetLayoutHorizontal();
                }
                else
                {
                    g.SetLayoutVertical();
                }

                controlled = true;
            }
        }

        if (!controlled)
        {
            return;
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                SetLayout(child, axis);
            }
        }
    }

    private static bool HasGroup(RectTransform rect)
    {
        var go = rect.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is LayoutGroup { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        var go = rect.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is LayoutGroup { IsActiveAndEnabled: true } or ContentSizeFitter { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
