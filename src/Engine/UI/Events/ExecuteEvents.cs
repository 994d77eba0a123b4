/*
 * Delivers an event by pairing a handler interface with a shared delegate that calls its one
 * method. Execute tries a single object, ExecuteHierarchy climbs parents until Execute reports a
 * receiver, and GetEventHandler makes the same climb through CanHandle without sending anything.
 * EventSystem uses the sending forms to deliver and the searching form to decide which object a
 * press, click, drag or focus change belongs to. No state is kept between calls.
 */
namespace Engine;

/// <summary>
/// Sends interface events to the components of an object, or of the first object up the hierarchy
/// that has a receiver of that kind. A receiver that throws is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The handler type picks the receivers, while the data is always passed as the base type, so
    /// each delegate below casts it where its handler needs more.
    /// </summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>
    /// The caller must supply PointerEventData for the pointer events; any other type fails the
    /// cast inside Execute's try, so it is logged and the handler is not called.
    /// </summary>
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);

    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);

    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);

    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);

    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);

    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);

    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);

    public static readonly EventFunction<IDragHandler> DragHandler = static (h, d) => h.OnDrag((PointerEventData)d);

    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);

    public static readonly EventFunction<IDropHandler> DropHandler = static (h, d) => h.OnDrop((PointerEventData)d);

    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);

    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);

    /// <summary>
    /// Takes the data uncast because a focus change may carry plain data or the pointer data of the
    /// press that caused it.
    /// </summary>
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, d) => h.OnSelect(d);

    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, d) => h.OnDeselect(d);

    /// <summary>
    /// Needs AxisEventData, which EventSystem fills with a direction and vector before sending.
    /// </summary>
    public static readonly EventFunction<IMoveHandler> MoveHandler = static (h, d) => h.OnMove((AxisEventData)d);

    public static readonly EventFunction<ISubmitHandler> SubmitHandler = static (h, d) => h.OnSubmit(d);

    public static readonly EventFunction<ICancelHandler> CancelHandler = static (h, d) => h.OnCancel(d);

    /// <summary>Calls every enabled receiver of T on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        // Lets callers pass a target that may be missing or already destroyed, such as the pressed
        // object at release, without checking first.
        if (target == null || target.IsDestroyed)
        {
            return false;
        }

        var any = false;
        // The starting count keeps components added by a handler from receiving this event, and
        // the live count keeps the index in range if a handler removes some. With 3 components at
        // the start, growth to 4 still stops after index 2, and a drop to 2 stops after index 1.
        var count = target.ComponentCount;
        for (var i = 0; i < count && i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (c is T handler && c.IsActiveAndEnabled)
            {
                // Set before the call, so a receiver that throws still counts and ExecuteHierarchy
                // does not go on to the parent.
                any = true;
                try
                {
                    function(handler, eventData);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "ExecuteEvents." + typeof(T).Name + " on '" + target.Name + "'", c);
                }
            }
        }

        return any;
    }

    /// <summary>Sends the event to the first object from root upward that receives it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        // A null root skips the loop and gives null. The climb ends at the first object with an
        // enabled receiver, whether or not that receiver used the event.
        for (var t = root?.Transform; t != null; t = t.Parent)
        {
            if (Execute(t.GameObject, eventData, function))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>The first object from root upward with an enabled receiver of T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        // Only looks, so EventSystem can compare the result with the pressed object before it
        // sends a click.
        for (var t = root?.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// The object must not be null, since unlike Execute there is no check here.
    /// </summary>
    public static bool CanHandle<T>(GameObject go)
        where T : class, IEventSystemHandler
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            // Same test as in Execute; keep the two alike, or the object found by searching could
            // differ from the one that receives the event.
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
