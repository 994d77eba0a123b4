using System.Numerics;

namespace Engine;

/// <summary>
/// The root of an interface tree. A canvas that has no canvas above it (or sorts on its own) draws
/// its tree: it places its rectangle over the screen (overlay) or in front of its camera, scaled by
/// its <see cref="CanvasScaler"/>, and keeps a draw list and a raycast list that are rebuilt only
/// when something under it changed. Nested canvases without their own sorting are part of the
/// canvas above them.
///
/// Lifecycle: OnEnable joins the world's interface (its tree is laid out and drawn from the next
/// layout pass); OnDisable leaves it.
/// </summary>
public sealed class Canvas : Component
{
    private readonly CanvasBuilder builder;
    private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    private int sortingOrder;
    private string sortingLayerName = "Default";
    private bool overrideSorting;
    private float scaleFactor = 1f;
    private Canvas? root;
    private Camera? worldCamera;
    private bool dirty = true;

    public Canvas()
    {
        builder = new CanvasBuilder(this);
        Serial = World.Current.NextSerial();
    }

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode != value)
            {
                renderMode = value;
                OrderChanged();
            }
        }
    }

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas draws with (the main camera when null).</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            OrderChanged();
        }
    }

    /// <summary>How far in front of its camera a camera canvas sits (world z).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Drawing order among canvases of the same kind (and camera); higher draws later.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                OrderChanged();
            }
        }
    }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
            OrderChanged();
        }
    }

    /// <summary>A nested canvas that sorts and draws on its own instead of as part of the canvas above.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting != value)
            {
                overrideSorting = value;
                OrderChanged();
            }
        }
    }

    /// <summary>Canvas units to screen pixels; set by the <see cref="CanvasScaler"/> when there is one.</summary>
    public float ScaleFactor
    {
        get => RootCanvas.scaleFactor;
        set
        {
            var v = value > 0.0001f ? value : 0.0001f;
            if (scaleFactor != v)
            {
                scaleFactor = v;
                MarkSelfDirty();
            }
        }
    }

    /// <summary>Sprite pixels that make one canvas unit at a sprite's own pixels-per-unit of this value.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Creation order, the last tie-breaker of drawing order.</summary>
    public int Serial { get; }

    /// <summary>True when this canvas draws its own tree.</summary>
    public bool IsRootCanvas => root == this;

    /// <summary>The canvas that draws this one's tree (itself when it is a root).</summary>
    public Canvas RootCanvas => root ?? this;

    /// <summary>True when a canvas sits above this one.</summary>
    public bool IsNested { get; private set; }

    /// <summary>The camera this canvas draws with: its own for camera canvases, the main camera for world canvases, none for overlays.</summary>
    public Camera? DrawCamera => renderMode == RenderMode.ScreenSpaceOverlay ? null : (worldCamera != null && worldCamera.IsActiveAndEnabled ? worldCamera : Camera.Main);

    /// <summary>Screen pixels per canvas unit (texts are laid out at this pixel size).</summary>
    public float PixelsPerUnit => RootCanvas.scaleFactor;

    /// <summary>Bumped every time the draw and raycast lists are rebuilt.</summary>
    public int Version => builder.Version;

    /// <summary>Runs the interface layout of every canvas now (after changing something a reader needs laid out).</summary>
    public static void ForceUpdateCanvases() => World.Current.Interface.Layout();

    /// <summary>Marks the tree of this canvas for redrawing.</summary>
    public void SetDirty() => RootCanvas.MarkSelfDirty();

    /// <summary>The draw list of this canvas's tree, rebuilt first when something changed (roots only).</summary>
    public UIDrawList GetDrawList()
    {
        Refresh();
        return builder.DrawList;
    }

    /// <summary>Graphics that take the pointer, in drawing order (the last is on top).</summary>
    internal CanvasBuilder GetRaycastList()
    {
        Refresh();
        return builder;
    }

    /// <summary>A screen point (pixels, y up) in this canvas's world space.</summary>
    public Vector2 ScreenToCanvasWorld(Vector2 screen)
    {
        var cam = DrawCamera;
        if (cam == null)
        {
            return screen;
        }

        var p = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of this canvas's world space in screen pixels (y up).</summary>
    public Vector2 CanvasWorldToScreen(Vector2 world)
    {
        var cam = DrawCamera;
        if (cam == null)
        {
            return world;
        }

        var p = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The part of this canvas's world space that shows on the screen.</summary>
    public RectF VisibleArea
    {
        get
        {
            var cam = DrawCamera;
            return cam == null ? new RectF(0f, 0f, Screen.Width, Screen.Height) : cam.WorldView;
        }
    }

    internal CanvasScaler? Scaler { get; set; }

    internal void MarkSelfDirty() => dirty = true;

    internal void RefreshRoot()
    {
        Canvas? above = null;
        for (var t = Transform.Parent; t != null && above == null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Canvas c && c.IsActiveAndEnabled)
                {
                    above = c;
                    break;
                }
            }
        }

        IsNested = above != null;
        if (above == null || overrideSorting)
        {
            root = this;
        }
        else
        {
            // The canvas above may itself be nested: find the one that draws.
            above.RefreshRoot();
            root = above.RootCanvas;
        }

        dirty = true;
    }

    /// <summary>Puts a root canvas's rectangle where it shows (called by the layout pass).</summary>
    internal void PlaceOnScreen(bool resized)
    {
        if (IsNested || GameObject.RectTransform is not { } rt)
        {
            return;
        }

        var factor = Scaler != null && Scaler.IsActiveAndEnabled ? Scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : scaleFactor;
        if (factor != scaleFactor || resized)
        {
            scaleFactor = MathF.Max(0.0001f, factor);
            dirty = true;
            if (Scaler != null)
            {
                CanvasScaler.Apply(this);
            }
        }

        switch (renderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                Place(rt, new Vector2(Screen.Width, Screen.Height) / scaleFactor, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f), scaleFactor);
                break;
            case RenderMode.ScreenSpaceCamera:
                {
                    var cam = DrawCamera;
                    if (cam == null)
                    {
                        goto case RenderMode.ScreenSpaceOverlay;
                    }

                    var pr = cam.PixelRect;
                    var view = cam.WorldView;
                    var worldPerPixel = pr.Height > 0f ? view.Height / pr.Height : 1f;
                    var centre = view.Center;
                    Place(rt, new Vector2(pr.Width, pr.Height) / scaleFactor, new Vector3(centre.X, centre.Y, cam.Transform.Position.Z + PlaneDistance), scaleFactor * worldPerPixel);
                    break;
                }
        }
    }

    private static void Place(RectTransform rt, Vector2 size, Vector3 position, float scale)
    {
        var half = new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin != half || rt.AnchorMax != half)
        {
            rt.AnchorMin = half;
            rt.AnchorMax = half;
        }

        rt.Pivot = half;
        rt.SizeDelta = size;
        if (rt.LocalPosition != position)
        {
            rt.LocalPosition = position;
        }

        var s = new Vector3(scale, scale, 1f);
        if (rt.LocalScale != s)
        {
            rt.LocalScale = s;
        }

        if (rt.LocalRotation != Quaternion.Identity)
        {
            rt.LocalRotation = Quaternion.Identity;
        }
    }

    private void Refresh()
    {
        var r = RootCanvas;
        if (r != this)
        {
            r.Refresh();
            return;
        }

        if (dirty || builder.HasLiveContent)
        {
            dirty = false;
            builder.Build();
        }
    }

    private void OrderChanged()
    {
        if (GameObject != null)
        {
            GameObject.World.Interface.HierarchyVersion++;
        }
    }

    protected override void OnEnable()
    {
        if (GameObject.RectTransform == null)
        {
            EngineLog.Warning("Canvas.OnEnable: '" + Name + "' has no RectTransform (make it with GameObject.CreateRect); nothing under it draws.");
        }

        root = this;
        GameObject.World.Interface.AddCanvas(this);
        LayoutRebuilder.MarkTreeForRebuild(GameObject.RectTransform);
    }

    protected override void OnDisable() => GameObject.World.Interface.RemoveCanvas(this);
}
