namespace Engine;

/// <summary>Engine tweens of interface things beyond what any alpha, colour or rect target gets.</summary>
public static class UITweenExtensions
{
    /// <summary>Tweens an image's fill amount (gauges, timers).</summary>
    public static Tween DOFillAmount(this Image image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, Mathf.Clamp01(to), duration).SetTarget(image);

    /// <summary>Tweens a rectangle's size along both axes keeping its anchors.</summary>
    public static Tween DOSize(this RectTransform rect, System.Numerics.Vector2 to, float duration) =>
        Tweens.To(
            () => new System.Numerics.Vector3(rect.Rect.Width, rect.Rect.Height, 0f),
            v =>
            {
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, v.X);
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, v.Y);
            },
            new System.Numerics.Vector3(to, 0f),
            duration).SetTarget(rect);
}
