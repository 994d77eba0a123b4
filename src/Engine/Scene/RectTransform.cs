using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of an interface object: anchors, pivot, anchored position and size against the
/// parent's rectangle. The local position is kept in step with them at once (setting either side
/// moves the other), so tweens of the local position and of the anchored position agree. Sizes are
/// in canvas units; an object with no rect parent is laid out against the reference canvas
/// (<see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>) centred on its origin.
/// Layout groups and fitters (the interface toolkit's) set these values when something changed.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Width of the reference canvas the interface is laid out against.</summary>
    public const float ReferenceWidth = 720f;

    /// <summary>Height of the reference canvas the interface is laid out against.</summary>
    public const float ReferenceHeight = 1280f;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private RectF rect;
    private bool rectValid;
    private bool applying;
    private Canvas? canvasCache;
    private int canvasVersion = -1;

    /// <summary>Set while this rectangle waits in the interface's layout queue.</summary>
    internal bool layoutQueued;

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    /// <summary>Axes of a rectangle.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Edges of the parent rectangle an inset counts from.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin != value)
            {
                anchorMin = value;
                Changed(true);
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax != value)
            {
                anchorMax = value;
                Changed(true);
            }
        }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot != value)
            {
                pivot = value;
                Changed(true);
            }
        }
    }

    /// <summary>The pivot's place relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                Changed(false);
            }
        }
    }

    /// <summary>Size beyond the anchors' span (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta != value)
            {
                sizeDelta = value;
                Changed(true);
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed(true);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed(true);
        }
    }

    /// <summary>The rectangle in local units (x, y = lower-left corner relative to the pivot).</summary>
    public RectF Rect
    {
        get
        {
            if (!rectValid)
            {
                var size = ComputeSize();
                rect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
                rectValid = true;
            }

            return rect;
        }
    }

    /// <summary>
    /// Bumped whenever this rectangle's size or place may have changed; drawing and layout read it
    /// to know what to redo.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>The rectangle in local units given the parent's size.</summary>
    public RectF GetLocalRect() => Rect;

    /// <summary>Width and height given the parent's size (reference canvas at the top).</summary>
    public Vector2 GetSize()
    {
        var r = Rect;
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the change).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = SizeOf(ParentRect());
        var delta = sizeDelta;
        if (i == 0)
        {
            delta.X = size - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Pins the rectangle to one edge of its parent at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var min = anchorMin;
        var max = anchorMax;
        var ap = anchoredPosition;
        var sd = sizeDelta;
        if (axis == 0)
        {
            min.X = anchor;
            max.X = anchor;
            sd.X = size;
            ap.X = end ? -inset - (size * (1f - pivot.X)) : inset + (size * pivot.X);
        }
        else
        {
            min.Y = anchor;
            max.Y = anchor;
            sd.Y = size;
            ap.Y = end ? -inset - (size * (1f - pivot.Y)) : inset + (size * pivot.Y);
        }

        anchorMin = min;
        anchorMax = max;
        anchoredPosition = ap;
        sizeDelta = sd;
        Changed(true);
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Changed(true);
    }

    /// <summary>The four corners in local units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>The four corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The canvas this object is drawn by: the nearest enabled one on it or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            var version = GameObject.World.Interface.HierarchyVersion;
            if (canvasVersion != version)
            {
                canvasCache = FindCanvas();
                canvasVersion = version;
            }

            return canvasCache;
        }
    }

    internal override void OnLocalChanged(bool position)
    {
        if (position && !applying)
        {
            // Someone moved the object directly: the anchored position follows.
            var lp = LocalPosition;
            anchoredPosition = new Vector2(lp.X, lp.Y) - ReferencePoint();
            Version++;
            Canvas?.SetDirty();
        }
        else if (!position)
        {
            Version++;
            Canvas?.SetDirty();
        }
    }

    internal override void OnHierarchyChanged()
    {
        var ui = GameObject.World.Interface;
        ui.HierarchyVersion++;
        rectValid = false;
        ApplyPosition();
        InvalidateChildren();
        Version++;
        ui.MarkAllCanvasesDirty();
        LayoutRebuilder.MarkLayoutForRebuild(this);
        if (Parent is RectTransform p)
        {
            LayoutRebuilder.MarkLayoutForRebuild(p);
        }
    }

    /// <summary>Anchors, pivot or size changed (true), or only the anchored position (false).</summary>
    private void Changed(bool sizeMayChange)
    {
        if (sizeMayChange)
        {
            var before = rectValid ? rect : default;
            var hadRect = rectValid;
            rectValid = false;
            var after = Rect;
            if (!hadRect || before != after)
            {
                InvalidateChildren();
                LayoutRebuilder.MarkLayoutForRebuild(this);
            }
        }

        ApplyPosition();
        Version++;
        Canvas?.SetDirty();
    }

    /// <summary>Puts the local position where the anchors and anchored position say.</summary>
    private void ApplyPosition()
    {
        var p = ReferencePoint() + anchoredPosition;
        var lp = LocalPosition;
        if (lp.X == p.X && lp.Y == p.Y)
        {
            return;
        }

        applying = true;
        try
        {
            LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        }
        finally
        {
            applying = false;
        }
    }

    /// <summary>The parent's size changed: every rect child recomputes its size and place.</summary>
    private void InvalidateChildren()
    {
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.ParentResized();
            }
        }
    }

    private void ParentResized()
    {
        var before = rectValid ? rect : default;
        var hadRect = rectValid;
        rectValid = false;
        var after = Rect;
        ApplyPosition();
        Version++;
        if (!hadRect || before != after)
        {
            InvalidateChildren();
        }
    }

    /// <summary>The point in the parent's local space the anchored position counts from.</summary>
    private Vector2 ReferencePoint()
    {
        var parentRect = ParentRect();
        var anchor = anchorMin + ((anchorMax - anchorMin) * pivot);
        return new Vector2(parentRect.X + (parentRect.Width * anchor.X), parentRect.Y + (parentRect.Height * anchor.Y));
    }

    private Vector2 ComputeSize()
    {
        var parentSize = SizeOf(ParentRect());
        return new Vector2(
            ((anchorMax.X - anchorMin.X) * parentSize.X) + sizeDelta.X,
            ((anchorMax.Y - anchorMin.Y) * parentSize.Y) + sizeDelta.Y);
    }

    private RectF ParentRect() => Parent is RectTransform p
        ? p.Rect
        : new RectF(-ReferenceWidth / 2f, -ReferenceHeight / 2f, ReferenceWidth, ReferenceHeight);

    private static Vector2 SizeOf(RectF r) => new(r.Width, r.Height);

    private Canvas? FindCanvas()
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Canvas c && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    public override string ToString() => Name + " (RectTransform)";
}
