/*
 * Turns the interface's event calls into listener calls held in a list of entries. ExecuteEvents
 * finds this component through the handler interfaces it implements, each handler method passes
 * its own event type to Run, and Run invokes the enabled entries of that type. Because it
 * implements the interfaces whether or not an entry exists, an enabled trigger makes its object a
 * receiver for all these events, so a search up the hierarchy ends at this object even when
 * Triggers is empty.
 */
namespace Engine;

/// <summary>
/// Listens to any interface event on its object and calls the listeners of the entries for that
/// event (a full-screen blocker's tap, an editor cell's press with its mouse button).
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    public List<Entry> Triggers { get; } = new();

    /// <summary>Adds an entry for the event and returns its listener list.</summary>
    public UIEvent<BaseEventData> Add(EventTriggerType type)
    {
        // A new entry is made on each call, even for a type already present: calling Add twice
        // with Drop gives two entries, and a drop invokes both in the order they were added.
        var entry = new Entry { EventID = type };
        Triggers.Add(entry);
        return entry.Callback;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    public void OnDrop(PointerEventData eventData) => Run(EventTriggerType.Drop, eventData);

    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);

    public void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);

    public void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);

    public void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);

    public void OnMove(AxisEventData eventData) => Run(EventTriggerType.Move, eventData);

    public void OnSubmit(BaseEventData eventData) => Run(EventTriggerType.Submit, eventData);

    public void OnCancel(BaseEventData eventData) => Run(EventTriggerType.Cancel, eventData);

    /// <summary>
    /// Entries run in list order, and Used is not checked, so a listener that uses the event does
    /// not stop later entries.
    /// </summary>
    private void Run(EventTriggerType type, BaseEventData data)
    {
        // Indexing with a fresh Count lets a listener change Triggers during the loop, where a
        // foreach would throw; a matching entry appended meanwhile runs in this same pass.
        for (var i = 0; i < Triggers.Count; i++)
        {
            var e = Triggers[i];
            if (e.EventID == type && e.Enabled)
            {
                e.Callback.Invoke(data);
            }
        }
    }

    /// <summary>One event and its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType EventID { get; set; }

        /// <summary>
        /// Created with the entry and never replaced, so the list returned by Add stays the one Run
        /// invokes.
        /// </summary>
        public UIEvent<BaseEventData> Callback { get; } = new();

        /// <summary>An entry switched off calls nothing.</summary>
        public bool Enabled { get; set; } = true;
    }
}
