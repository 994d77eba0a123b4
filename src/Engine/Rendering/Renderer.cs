namespace Engine;

/// <summary>
/// Base of everything the host draws. A renderer is listed for drawing while it is enabled on an
/// active object; hosts walk <see cref="World.CollectRenderers"/> once per camera per frame.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = "Default";
    private int sortingLayerIndex;
    private int sortingVersion = -1;

    internal FrameList<Renderer>.Slot? renderSlot;

    protected Renderer() => Serial = World.Current.NextSerial();

    /// <summary>The sorting layer by name ("Default", "GameEffect", ...).</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
            sortingVersion = -1;
        }
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Creation order in this world, the last tie-breaker of drawing order.</summary>
    public int Serial { get; }

    /// <summary>The drawing index of <see cref="SortingLayerName"/>.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (sortingVersion != SortingLayers.Version)
            {
                sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
                sortingVersion = SortingLayers.Version;
            }

            return sortingLayerIndex;
        }
    }

    /// <summary>Whether this renderer draws at all (enabled on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    internal override void OnLive(World world)
    {
        world.AddRenderer(this);
        InterfaceCanvas()?.SetDirty();
    }

    internal override void OnDead(World world)
    {
        world.RemoveRenderer(this);
        InterfaceCanvas()?.SetDirty();
    }

    // A renderer in an interface tree (particles) draws with that tree's canvas.
    private Canvas? InterfaceCanvas() => (Transform as RectTransform ?? Transform.Parent as RectTransform)?.Canvas;
}
