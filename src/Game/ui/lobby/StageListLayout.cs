using System.Numerics;
using Engine;

namespace Game.Ui.Lobby;

/// <summary>
/// Stacks the stage list's items top down by their own heights, which change while an item
/// opens or closes, and sizes the list's content to them. Works only when a height changed.
/// </summary>
public sealed class StageListLayout : Component, IUpdatable
{
    public const float Spacing = 16f;
    public const float Padding = 20f;

    public float spacing = Spacing;
    public float padding = Padding;

    private float laidOut = -1f;

    public void Update()
    {
        var rt = GameObject.RectTransform;
        if (rt == null)
        {
            return;
        }

        var total = padding;
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                total += child.SizeDelta.Y + spacing;
            }
        }

        if (total == laidOut)
        {
            return;
        }

        laidOut = total;
        var y = -padding;
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                child.AnchoredPosition = new Vector2(0f, y);
                y -= child.SizeDelta.Y + spacing;
            }
        }

        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, total + padding - spacing);
    }
}
