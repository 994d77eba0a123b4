using System.Numerics;

namespace Engine;

/// <summary>
/// One mouse button's pointer as the event system follows it: where it is and was pressed, which
/// button, what it pressed and drags, what it hovers, and whether a release would still click.
/// Positions are screen pixels with y up.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public InputButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>The move since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turns this frame (y up positive).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The object under the pointer when it was pressed.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The receiver of the press (the pointer-down or click handler), until a drag takes over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit by the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The receiver of drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer hovers.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release would still click (the pointer has not dragged away).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in a row on the same receiver (double click = 2).</summary>
    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    /// <summary>Whether a drag starts only past the event system's threshold (a scroll view starts at once when it was already moving).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Objects the pointer hovers, the hit first, then its parents.</summary>
    internal List<GameObject> Hovered { get; } = new();
}
