using System.Numerics;
using Engine;

namespace Halvex.CorvelEngine.UI.Ext;

/// <summary>
/// A scroll view that can show a long list with only the items in view (plus one either side)
/// alive: items of equal size are made by a factory, placed as the list scrolls and handed the
/// index they now show. Until <see cref="Initialize"/> is called it is a plain scroll view.
/// </summary>
public class DynamicScrollRect : ScrollRect
{
    private readonly List<RectTransform> items = new();
    private readonly List<int> shown = new();
    private Func<RectTransform>? create;
    private Action<int, RectTransform>? bind;
    private int itemCount;
    private float itemSize;
    private float spacing;
    private int first = -1;

    /// <summary>Items along the list's axis: true for a column (vertical), false for a row.</summary>
    protected virtual bool VerticalList => Vertical || !Horizontal;

    public int ItemCount => itemCount;

    /// <summary>Items alive now (in view, and one either side).</summary>
    public int LiveItemCount => items.Count;

    /// <summary>Sets the list up: count items of itemSize units with spacing, made by create and shown by bind.</summary>
    public void Initialize(int count, float size, Func<RectTransform> make, Action<int, RectTransform> show, float gap = 0f)
    {
        create = make;
        bind = show;
        itemSize = MathF.Max(1f, size);
        spacing = MathF.Max(0f, gap);
        SetCount(count);
    }

    /// <summary>Changes the number of items (they are shown again from where the view stands).</summary>
    public void SetCount(int count)
    {
        itemCount = Math.Max(0, count);
        if (Content is { } content)
        {
            var length = itemCount == 0 ? 0f : (itemCount * (itemSize + spacing)) - spacing;
            if (VerticalList)
            {
                content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, length);
            }
            else
            {
                content.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, length);
            }
        }

        first = -1;
        Refresh();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
    }

    private void Refresh()
    {
        if (create == null || bind == null || Content is not { } content)
        {
            return;
        }

        var view = ViewRect.Rect;
        var step = itemSize + spacing;
        var scrolled = VerticalList ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        var visible = (int)MathF.Ceiling((VerticalList ? view.Height : view.Width) / step) + 2;
        var start = Math.Clamp((int)MathF.Floor(scrolled / step) - 1, 0, Math.Max(0, itemCount - 1));
        var needed = Math.Min(visible, itemCount - start);
        while (items.Count < needed)
        {
            var item = create();
            item.SetParent(content, false);
            items.Add(item);
            shown.Add(-1);
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var index = start + i;
            var alive = i < needed;
            if (item.GameObject.ActiveSelf != alive)
            {
                item.GameObject.SetActive(alive);
            }

            if (!alive || (shown[i] == index && first == start))
            {
                continue;
            }

            if (VerticalList)
            {
                item.AnchorMin = new Vector2(0f, 1f);
                item.AnchorMax = new Vector2(1f, 1f);
                item.Pivot = new Vector2(0.5f, 1f);
                item.SizeDelta = new Vector2(0f, itemSize);
                item.AnchoredPosition = new Vector2(0f, -index * step);
            }
            else
            {
                item.AnchorMin = new Vector2(0f, 0f);
                item.AnchorMax = new Vector2(0f, 1f);
                item.Pivot = new Vector2(0f, 0.5f);
                item.SizeDelta = new Vector2(itemSize, 0f);
                item.AnchoredPosition = new Vector2(index * step, 0f);
            }

            if (shown[i] != index)
            {
                shown[i] = index;
                bind(index, item);
            }
        }

        first = start;
    }
}
