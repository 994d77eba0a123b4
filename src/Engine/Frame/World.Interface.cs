namespace Engine;

/// <summary>The world's interface: canvases, their layout and drawing lists, and the event system.</summary>
public sealed partial class World
{
    private UISystem? interfaceSystem;

    internal UISystem Interface => interfaceSystem ??= new UISystem(this);

    internal RectF? SafeAreaOverride { get; set; }

    /// <summary>
    /// Fills list (cleared first) with the canvases that draw on their own, in drawing order:
    /// camera canvases by their camera's depth then sorting order, then overlay canvases by sorting
    /// order (drawn over everything). Allocates nothing once the list has grown.
    /// </summary>
    public void CollectCanvases(List<Canvas> list) => Interface.CollectRoots(list);

    /// <summary>Stopwatch ticks this frame's interface layout and events took before drawing (the drawing is the host's to time).</summary>
    public long InterfaceTicks => interfaceSystem?.FrameTicks ?? 0;

    /// <summary>Runs the interface layout now (also done before the event system and before drawing).</summary>
    public void UpdateInterfaceLayout() => Interface.Layout();

    // Step 1, after input: canvases and layout are brought up to date, then the event system runs,
    // so the interface sees a press before any update does.
    private void ProcessInterfaceInput()
    {
        try
        {
            interfaceSystem?.AfterInput();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "World interface events");
        }
    }

    // Step 7, before the renderer: whatever updates, tweens and routines changed is laid out.
    private void LayoutInterface()
    {
        try
        {
            interfaceSystem?.BeforeDraw();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "World interface layout");
        }
    }
}
