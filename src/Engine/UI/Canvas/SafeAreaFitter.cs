using System.Numerics;

namespace Engine;

/// <summary>
/// Stretches its rectangle over the screen's safe area (the part free of notches), by setting its
/// anchors to the safe area's share of the screen. Put it on a full-screen child of a screen canvas.
/// </summary>
public sealed class SafeAreaFitter : Component, ILateUpdatable
{
    private RectF applied;
    private int appliedW;
    private int appliedH;

    public void LateUpdate() => Apply(false);

    protected override void OnEnable() => Apply(true);

    private void Apply(bool force)
    {
        var area = Screen.SafeArea;
        var w = Screen.Width;
        var h = Screen.Height;
        if (!force && area == applied && w == appliedW && h == appliedH)
        {
            return;
        }

        applied = area;
        appliedW = w;
        appliedH = h;
        if (GameObject.RectTransform is not { } rt || w <= 0 || h <= 0)
        {
            return;
        }

        rt.AnchorMin = new Vector2(area.X / w, area.Y / h);
        rt.AnchorMax = new Vector2(area.XMax / w, area.YMax / h);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
