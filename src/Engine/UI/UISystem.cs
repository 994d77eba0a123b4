using System.Diagnostics;

namespace Engine;

/// <summary>
/// One world's interface state: the enabled canvases and which of them draw on their own, the
/// layout queue and the polled layout groups, the current event system and the figures of the
/// last layout pass. Nothing here allocates once its lists have grown.
/// </summary>
internal sealed class UISystem
{
    private static readonly Comparison<Canvas> RootOrder = CompareRoots;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<RectTransform> queue = new();
    private readonly List<RectTransform> working = new();
    private readonly List<LayoutGroup> groups = new();
    private readonly List<Graphic> fades = new();
    private int rootsVersion = -1;
    private int screenW = -1;
    private int screenH = -1;
    private int rebuilding;

    public UISystem(World world) => this.world = world;

    /// <summary>Bumped whenever a rect transform changes parent or a canvas comes or goes.</summary>
    public int HierarchyVersion { get; set; }

    public EventSystem? CurrentEventSystem { get; set; }

    /// <summary>Stopwatch ticks the last layout pass took (canvas placement, groups, fitters).</summary>
    public long LastLayoutTicks { get; private set; }

    /// <summary>Stopwatch ticks of this frame's interface work before drawing: both layout passes and the event system.</summary>
    public long FrameTicks { get; private set; }

    /// <summary>Layout roots rebuilt in the last pass.</summary>
    public int LastRebuildCount { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
        }

        HierarchyVersion++;
    }

    public void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        HierarchyVersion++;
    }

    public void AddGroup(LayoutGroup g)
    {
        if (!groups.Contains(g))
        {
            groups.Add(g);
        }
    }

    public void RemoveGroup(LayoutGroup g) => groups.Remove(g);

    public void AddFade(Graphic g)
    {
        if (!fades.Contains(g))
        {
            fades.Add(g);
        }
    }

    /// <summary>Before drawing: transition fades advance, then the layout pass.</summary>
    public void BeforeDraw()
    {
        var start = Stopwatch.GetTimestamp();
        StepFades();
        Layout();
        FrameTicks += Stopwatch.GetTimestamp() - start;
    }

    private void StepFades()
    {
        if (fades.Count > 0)
        {
            var clock = world.Clock;
            for (var i = fades.Count - 1; i >= 0; i--)
            {
                if (!fades[i].StepFade(clock.DeltaTime, clock.UnscaledDeltaTime))
                {
                    fades.RemoveAt(i);
                }
            }
        }
    }

    public void MarkAllCanvasesDirty()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].MarkSelfDirty();
        }
    }

    /// <summary>Queues a layout root; ignored while a rebuild runs (the rebuild sets what it needs).</summary>
    public void Queue(RectTransform root)
    {
        if (rebuilding > 0 || root.layoutQueued)
        {
            return;
        }

        root.layoutQueued = true;
        queue.Add(root);
    }

    public void AfterInput()
    {
        var start = Stopwatch.GetTimestamp();
        Layout();
        var es = CurrentEventSystem;
        if (es != null && es.IsActiveAndEnabled)
        {
            es.Process();
        }

        FrameTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Places the canvases on the screen and runs every queued layout rebuild.</summary>
    public void Layout()
    {
        var start = Stopwatch.GetTimestamp();
        var w = Screen.Width;
        var h = Screen.Height;
        var resized = w != screenW || h != screenH;
        screenW = w;
        screenH = h;
        RefreshRoots();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].PlaceOnScreen(resized);
        }

        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].PollChildren();
        }

        var rebuilt = 0;
        for (var pass = 0; pass < 4 && queue.Count > 0; pass++)
        {
            working.Clear();
            working.AddRange(queue);
            queue.Clear();
            rebuilding++;
            try
            {
                for (var i = 0; i < working.Count; i++)
                {
                    var root = working[i];
                    root.layoutQueued = false;
                    if (!root.GameObject.IsDestroyed && root.GameObject.ActiveInHierarchy)
                    {
                        LayoutRebuilder.Rebuild(root);
                        rebuilt++;
                    }
                }
            }
            finally
            {
                rebuilding--;
            }
        }

        working.Clear();
        LastRebuildCount = rebuilt;
        LastLayoutTicks = Stopwatch.GetTimestamp() - start;
    }

    public void CollectRoots(List<Canvas> list)
    {
        list.Clear();
        RefreshRoots();
        list.AddRange(roots);
    }

    /// <summary>Canvases that draw on their own: no canvas above them, or their own sorting.</summary>
    private void RefreshRoots()
    {
        if (rootsVersion == HierarchyVersion)
        {
            return;
        }

        rootsVersion = HierarchyVersion;
        roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.RefreshRoot();
            if (c.IsRootCanvas)
            {
                roots.Add(c);
            }
        }

        roots.Sort(RootOrder);
    }

    private static int CompareRoots(Canvas? a, Canvas? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        var oa = a!.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        var ob = b!.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (oa != ob)
        {
            return oa.CompareTo(ob);
        }

        if (oa == 0)
        {
            var da = a.DrawCamera?.Depth ?? 0f;
            var db = b.DrawCamera?.Depth ?? 0f;
            if (da != db)
            {
                return da.CompareTo(db);
            }

            var la = SortingLayers.IndexOf(a.SortingLayerName);
            var lb = SortingLayers.IndexOf(b.SortingLayerName);
            if (la != lb)
            {
                return la.CompareTo(lb);
            }
        }

        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }
}
