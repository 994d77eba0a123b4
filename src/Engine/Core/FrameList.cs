namespace Engine;

/// <summary>
/// A list that is iterated once per frame and may be changed while it is iterated. Adds go to a
/// pending list that <see cref="ApplyPending"/> appends at a fixed point of the frame; removes only
/// mark the entry, and <see cref="Compact"/> squeezes the marks out. Neither allocates once the
/// arrays have grown to the working size.
/// </summary>
internal sealed class FrameList<T>
    where T : class
{
    private Slot[] items = new Slot[16];
    private int count;
    private readonly List<Slot> pending = new();
    private int removedInList;

    /// <summary>The number of entries in the list proper (some may be marked removed).</summary>
    public int Count => count;

    public int PendingCount => pending.Count;

    /// <summary>Live entries, pending ones included.</summary>
    public int LiveCount => count - removedInList + pendingLive;

    private int pendingLive;

    /// <summary>Entry i of the list proper, or null when it is marked removed.</summary>
    public T? this[int index]
    {
        get
        {
            var slot = items[index];
            return slot.State == SlotState.Listed ? slot.Item : null;
        }
    }

    /// <summary>Pending entry i (added this frame, not yet in the list proper), or null when withdrawn.</summary>
    public T? PendingAt(int index)
    {
        var slot = pending[index];
        return slot.State == SlotState.Pending ? slot.Item : null;
    }

    /// <summary>Adds the item unless it is already listed or pending; the handle remembers its place.</summary>
    public void Add(T item, ref Slot? handle)
    {
        handle ??= new Slot(item);
        switch (handle.State)
        {
            case SlotState.None:
                handle.State = SlotState.Pending;
                pending.Add(handle);
                pendingLive++;
                break;
            case SlotState.RemovedInList:
                handle.State = SlotState.Listed;
                removedInList--;
                break;
            case SlotState.RemovedPending:
                handle.State = SlotState.Pending;
                pendingLive++;
                break;
        }
    }

    public void Remove(Slot? handle)
    {
        if (handle == null)
        {
            return;
        }

        switch (handle.State)
        {
            case SlotState.Listed:
                handle.State = SlotState.RemovedInList;
                removedInList++;
                break;
            case SlotState.Pending:
                handle.State = SlotState.RemovedPending;
                pendingLive--;
                break;
        }
    }

    /// <summary>Moves pending adds into the list proper (in the order they were added).</summary>
    public void ApplyPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var slot = pending[i];
            if (slot.State == SlotState.RemovedPending)
            {
                slot.State = SlotState.None;
                continue;
            }

            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }

            slot.State = SlotState.Listed;
            items[count++] = slot;
        }

        pending.Clear();
        pendingLive = 0;
    }

    /// <summary>Drops entries marked removed, pending ones too, keeping the order of the rest.</summary>
    public void Compact()
    {
        // A list read only now and then (colliders by a pointer query, renderers by a drawing host)
        // would otherwise keep every withdrawn add, and with it the destroyed object, until its next read.
        if (pendingLive < pending.Count)
        {
            CompactPending();
        }

        if (removedInList == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var slot = items[read];
            if (slot.State == SlotState.RemovedInList)
            {
                slot.State = SlotState.None;
                continue;
            }

            items[write++] = slot;
        }

        Array.Clear(items, write, count - write);
        count = write;
        removedInList = 0;
    }

    private void CompactPending()
    {
        var write = 0;
        for (var read = 0; read < pending.Count; read++)
        {
            var slot = pending[read];
            if (slot.State == SlotState.RemovedPending)
            {
                slot.State = SlotState.None;
                continue;
            }

            pending[write++] = slot;
        }

        pending.RemoveRange(write, pending.Count - write);
    }

    /// <summary>Forgets everything (world teardown).</summary>
    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            items[i].State = SlotState.None;
        }

        foreach (var slot in pending)
        {
            slot.State = SlotState.None;
        }

        Array.Clear(items, 0, count);
        count = 0;
        pending.Clear();
        pendingLive = 0;
        removedInList = 0;
    }

    internal enum SlotState : byte
    {
        None,
        Pending,
        Listed,
        RemovedInList,
        RemovedPending,
    }

    /// <summary>The item's place in one list; an item keeps one handle per list it can join.</summary>
    internal sealed class Slot
    {
        public Slot(T item) => Item = item;

        public T Item { get; }

        public SlotState State { get; set; }

        public bool IsIn => State == SlotState.Listed || State == SlotState.Pending;
    }
}
