using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of an interface object: anchors, pivot, anchored position and size against the
/// parent's rectangle. Values are data here; the interface layout that turns them into local
/// positions belongs to the interface toolkit. Sizes are in reference-canvas units
/// (<see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>).
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Width of the reference canvas the interface is laid out against.</summary>
    public const float ReferenceWidth = 720f;

    /// <summary>Height of the reference canvas the interface is laid out against.</summary>
    public const float ReferenceHeight = 1280f;

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// The rectangle in local units given the parent's size (x, y = lower-left corner relative to
    /// the pivot; width, height). Uses the reference canvas when there is no rect parent.
    /// </summary>
    public RectF GetLocalRect()
    {
        var size = GetSize();
        return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Width and height given the parent's size (reference canvas at the top).</summary>
    public Vector2 GetSize()
    {
        var parentSize = Parent is RectTransform p ? p.GetSize() : new Vector2(ReferenceWidth, ReferenceHeight);
        return new Vector2(
            ((AnchorMax.X - AnchorMin.X) * parentSize.X) + SizeDelta.X,
            ((AnchorMax.Y - AnchorMin.Y) * parentSize.Y) + SizeDelta.Y);
    }
}
