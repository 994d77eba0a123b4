using System.Numerics;

namespace Engine;

/// <summary>
/// Sends the pointer and the keyboard to the interface, once a frame right after input is sampled
/// (before any update, so the interface sees a press first). The pointer goes to the top-most
/// graphic under it across every canvas (overlay canvases over camera canvases, later-drawn over
/// earlier), then to the receiver on that object or the nearest one above it: enter and exit,
/// down, up, click (released on the object it pressed without dragging away), drag (past
/// <see cref="PixelDragThreshold"/>; a drag takes the press from a button so it does not click),
/// drop and wheel, each carrying its mouse button. A press the interface takes is hidden from the
/// world's pointer queries. The object with keyboard focus gets a per-frame update, arrow moves,
/// Enter and the back key (Escape), which the interface uses first when something takes it.
/// Switched off (this component, or <see cref="Input.InterfaceInputEnabled"/>), nothing is sent.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly PointerEventData[] pointers = new PointerEventData[3];
    private readonly List<Canvas> canvases = new();
    private BaseEventData? baseData;
    private AxisEventData? axisData;
    private GameObject? selected;
    private bool selecting;
    private RaycastResult lastHit;

    /// <summary>The event system that runs (the most recently enabled one).</summary>
    public static EventSystem? Current => World.Current.Interface.CurrentEventSystem;

    /// <summary>Pixels the pointer must move with a button held before a drag starts.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>The object with keyboard focus.</summary>
    public GameObject? CurrentSelectedGameObject => selected != null && !selected.IsDestroyed ? selected : null;

    /// <summary>True while a change of focus is being sent (a second change then is refused).</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>The pointer of the left button (position, what it presses and hovers).</summary>
    public PointerEventData LeftPointer => Pointer(0);

    /// <summary>Moves keyboard focus, sending deselect to the old object and select to the new.</summary>
    public void SetSelectedGameObject(GameObject? go, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            EngineLog.Warning("EventSystem.SetSelectedGameObject: already changing focus; '" + (go?.Name ?? "none") + "' not selected.");
            return;
        }

        if (go == CurrentSelectedGameObject)
        {
            return;
        }

        selecting = true;
        try
        {
            var data = eventData ?? BaseData();
            ExecuteEvents.Execute(CurrentSelectedGameObject, data, ExecuteEvents.DeselectHandler);
            selected = go;
            ExecuteEvents.Execute(go, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>True when the pointer is over an interface graphic that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => lastHit.IsValid;

    /// <summary>The top-most interface graphic under a screen point (pixels, y up).</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        World.Current.CollectCanvases(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var cam = c.DrawCamera;
            if (cam != null && !cam.PixelRect.Contains(screen))
            {
                continue;
            }

            var point = c.ScreenToCanvasWorld(screen);
            var g = c.GetRaycastList().Raycast(point);
            if (g != null)
            {
                canvases.Clear();
                return new RaycastResult(g.GameObject, g, c, screen);
            }
        }

        canvases.Clear();
        return new RaycastResult(null, null, null, screen);
    }

    internal void Process()
    {
        var state = GameObject.World.InputState;
        if (!state.InterfaceEnabled || !state.Enabled)
        {
            state.OverInterface = false;
            lastHit = default;
            return;
        }

        var usedKeys = SendUpdateSelected();
        var position = state.Position;
        var hit = Raycast(position);
        lastHit = hit;
        state.OverInterface = hit.IsValid;
        var go = hit.GameObject;
        for (var b = 0; b < 3; b++)
        {
            var data = Pointer(b);
            data.Reset();
            data.Delta = position - data.Position;
            data.Position = position;
            data.PointerCurrentRaycast = hit;
            data.ScrollDelta = Vector2.Zero;
            if (b == 0)
            {
                Hover(data, go);
            }

            if (state.RawDown(b))
            {
                if (go != null)
                {
                    state.TakePointer(b);
                }

                Press(data, go, hit);
            }

            if (state.RawUp(b))
            {
                Release(data, go);
            }
            else if (state.RawHeld(b))
            {
                Drag(data);
            }
        }

        var scroll = state.Scroll;
        if (scroll != Vector2.Zero && go != null)
        {
            var data = Pointer(0);
            data.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.ScrollHandler);
        }

        if (!usedKeys)
        {
            SendKeys(state);
        }
    }

    private PointerEventData Pointer(int b)
    {
        if (pointers[b] == null)
        {
            pointers[b] = new PointerEventData(this) { Button = (InputButton)b };
        }

        return pointers[b];
    }

    private BaseEventData BaseData()
    {
        baseData ??= new BaseEventData(this);
        baseData.Reset();
        return baseData;
    }

    private bool SendUpdateSelected()
    {
        var sel = CurrentSelectedGameObject;
        if (sel == null)
        {
            return false;
        }

        var data = BaseData();
        ExecuteEvents.Execute(sel, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    private void SendKeys(InputState state)
    {
        var sel = CurrentSelectedGameObject;
        if (state.RawKeyDown(KeyCode.Escape))
        {
            // The back key reaches the focused control first; when it uses it, the game never sees it.
            var data = BaseData();
            if (sel != null && ExecuteEvents.Execute(sel, data, ExecuteEvents.CancelHandler) && data.Used)
            {
                state.TakeKey(KeyCode.Escape);
            }

            return;
        }

        if (sel == null)
        {
            return;
        }

        if (state.RawKeyDown(KeyCode.Return) || state.RawKeyDown(KeyCode.KeypadEnter))
        {
            var data = BaseData();
            if (ExecuteEvents.Execute(sel, data, ExecuteEvents.SubmitHandler) && data.Used)
            {
                state.TakeKey(KeyCode.Return);
                state.TakeKey(KeyCode.KeypadEnter);
            }

            return;
        }

        var dir = state.RawKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : state.RawKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : state.RawKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : state.RawKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (dir != MoveDirection.None)
        {
            axisData ??= new AxisEventData(this);
            axisData.Reset();
            axisData.MoveDir = dir;
            axisData.MoveVector = dir switch
            {
                MoveDirection.Left => new Vector2(-1f, 0f),
                MoveDirection.Right => new Vector2(1f, 0f),
                MoveDirection.Up => new Vector2(0f, 1f),
                _ => new Vector2(0f, -1f),
            };
            ExecuteEvents.Execute(sel, axisData, ExecuteEvents.MoveHandler);
        }
    }

    private void Press(PointerEventData data, GameObject? go, RaycastResult hit)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;

        // A press elsewhere than the focused object takes the focus away.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (selectHandler != CurrentSelectedGameObject)
        {
            SetSelectedGameObject(null, data);
        }

        var pressed = ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        var now = Time.UnscaledElapsed;
        if (pressed != null && pressed == data.PointerPress && now - data.ClickTime < 0.3f)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = go;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (data.PointerDrag != null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private static void Release(PointerEventData data, GameObject? go)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        if (data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        }
        else if (data.PointerDrag != null && data.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.DropHandler);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag != null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }

        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag == null)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }

        if (!data.Dragging || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (data.PointerPress != data.PointerDrag)
        {
            // The drag takes the press over: the pressed control goes back to normal and will not click.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>Exit for the objects the pointer left and enter for those it came over, up to their common parent.</summary>
    private static void Hover(PointerEventData data, GameObject? go)
    {
        if (go == data.PointerEnter && (go == null || !go.IsDestroyed))
        {
            return;
        }

        var common = CommonRoot(data.PointerEnter, go);
        for (var t = data.PointerEnter?.Transform; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Remove(t.GameObject);
        }

        data.PointerEnter = go;
        for (var t = go?.Transform; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.GameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null || a.IsDestroyed || b.IsDestroyed)
        {
            return null;
        }

        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }

    protected override void OnEnable()
    {
        GameObject.World.Interface.CurrentEventSystem = this;
        if (FirstSelectedGameObject != null)
        {
            SetSelectedGameObject(FirstSelectedGameObject);
        }
    }

    protected override void OnDisable()
    {
        var ui = GameObject.World.Interface;
        if (ui.CurrentEventSystem == this)
        {
            ui.CurrentEventSystem = null;
        }

        GameObject.World.InputState.OverInterface = false;
        lastHit = default;
    }
}
