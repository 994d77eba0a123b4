/*
 * Plays a sequence by moving a cursor along a list of children and callbacks kept sorted by start
 * time. AddToSequence, AddCallback and Prepend build the list and keep Duration in step with it.
 * SeqGoto then takes the cursor to a new time and hands the children it touches their local time
 * through ChildGoto, which starts, renders and completes them. The rewinding flag mutes callbacks;
 * SeqGoto lends it to a child for one call only.
 */
namespace Engine;

/// <summary>The tween body as a sequence: its timeline of children and callbacks, and playing it.</summary>
internal sealed partial class TweenCore
{
    private void SeqGoto(float to)
    {
        var items = Items;
        var from = SeqCursor;
        if (items == null)
        {
            SeqCursor = to;
            return;
        }

        if (to >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Callback != null)
                {
                    if (!item.Fired && item.Start <= to + Tol && !rewinding)
                    {
                        // Marked and written back (the item is a struct copy) before the call, so
                        // a callback that moves the sequence again cannot fire twice.
                        item.Fired = true;
                        items[i] = item;
                        Fire(item.Callback);
                        if (!Alive)
                        {
                            return;
                        }
                    }

                    continue;
                }

                var child = item.Tween!;
                // A child with a length has nothing to show at its exact start, but one of zero
                // length must play there.
                if (to < item.Start || (item.Length > 0f && to == item.Start))
                {
                    continue;
                }

                var end = item.Start + item.Length;
                // Both tests are needed: a completed child that the cursor has moved back into
                // must be drawn again.
                if (from >= end && child.CompleteFired)
                {
                    continue;
                }

                child.rewinding = rewinding;
                child.ChildGoto(MathF.Min(to - item.Start, item.Length), true);
                child.rewinding = false;
                if (!Alive)
                {
                    return;
                }
            }
        }
        else
        {
            // Walks backwards so that, where children share a target, the earliest one writes last
            // and its value stays.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var child = item.Tween;
                if (child == null || !child.Started || from <= item.Start)
                {
                    continue;
                }

                child.rewinding = rewinding;
                child.ChildGoto(Math.Clamp(to - item.Start, 0f, item.Length), false);
                child.rewinding = false;
            }
        }

        SeqCursor = to;
    }

    private void ChildGoto(float t, bool forward)
    {
        var active = t - Delay;
        if (!Started)
        {
            // An unstarted child stays untouched until its delay has passed; going backwards never
            // starts it.
            if (!forward || active < 0f || (active == 0f && Duration > 0f))
            {
                return;
            }

            Startup();
        }

        var total = TotalDuration;
        active = Math.Clamp(active, 0f, total);
        var prev = Elapsed;
        Elapsed = active;
        var done = active >= total - Tol;
        if (forward && active >= prev)
        {
            RenderSpan(prev, active, done);
        }
        else
        {
            RenderAt(active);
        }

        if (!rewinding)
        {
            Fire(OnUpdateCb);
            if (forward && done && !CompleteFired)
            {
                // Set before the callback, so completion is reported once even if the callback
                // re-enters.
                CompleteFired = true;
                Fire(OnCompleteCb);
            }
        }
    }

    internal void AddToSequence(TweenCore child, float start)
    {
        Items ??= new List<SequenceItem>();
        child.Parent = this;
        if (child.Loops < 0)
        {
            EngineLog.Warning("Sequence: a nested tween cannot loop for ever; it plays once.");
            child.Loops = 1;
        }

        var item = new SequenceItem { Tween = child, Start = start, Length = child.NestedLength };
        Insert(item);
        // Set for every added tween, inserted ones too, so Join lines up with the latest;
        // callbacks leave it alone.
        LastAppendStart = start;
        // A 3 s tween joined to a 2 s one at 0 makes this 3; a shorter one never shrinks it.
        Duration = MathF.Max(Duration, start + item.Length);
    }

    internal void AddCallback(Action callback, float start)
    {
        Items ??= new List<SequenceItem>();
        Insert(new SequenceItem { Callback = callback, Start = start, Length = 0f });
        Duration = MathF.Max(Duration, start);
    }

    internal void Prepend(float interval)
    {
        if (Items != null)
        {
            for (var i = 0; i < Items.Count; i++)
            {
                var item = Items[i];
                item.Start += interval;
                Items[i] = item;
            }
        }

        LastAppendStart += interval;
        Duration += interval;
    }

    private void Insert(SequenceItem item)
    {
        var items = Items!;
        var index = items.Count;
        // Stops at equal starts, so entries with the same time keep the order they were added in.
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
    }
}
