using Engine;

namespace Game.MapTool;

/// <summary>
/// A cell's pointer events for the painting handler: a press (left or right) paints the cell, and
/// while that button is held every cell the pointer enters is painted too.
/// </summary>
public sealed class MapToolCellInput : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    // The button of the press under way over the grid; null when none is held.
    private static InputButton? held;

    static MapToolCellInput()
    {
        World.AddStaticReset(() => held = null);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        held = eventData.Button;
        MapToolManager.Instance.prevInputDownSlot = null;
        MapToolManager.Instance.OnSelectSlot(GameObject, eventData.Button);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (held == eventData.Button)
        {
            held = null;
            MapToolManager.Instance.prevInputDownSlot = null;
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // The press's own cell hears the release wherever it happens, so the held button is known.
        if (held is { } button)
        {
            MapToolManager.Instance.OnSelectSlot(GameObject, button);
        }
    }
}
