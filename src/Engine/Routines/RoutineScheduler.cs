namespace Engine;

/// <summary>Resumes the world's routines in the routine step and the end-of-frame step.</summary>
internal sealed class RoutineScheduler
{
    private readonly FrameList<Coroutine> list = new();

    public int Count => list.LiveCount;

    public void Start(Coroutine routine)
    {
        // Runs at once up to the first wait; only routines that are still waiting are kept.
        if (routine.Run())
        {
            list.Add(routine, ref routine.slot);
        }
    }

    public void Remove(Coroutine routine) => list.Remove(routine.slot);

    public void Resume(FramePhase phase)
    {
        list.ApplyPending();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var r = list[i];
            if (r == null)
            {
                continue;
            }

            if (r.StopRequested || r.IsDone)
            {
                r.Finish();
                continue;
            }

            if (r.IsReady(phase, out var failed))
            {
                r.Run();
            }
            else if (failed)
            {
                r.Finish();
            }
        }
    }

    public void Compact() => list.Compact();

    public void Clear()
    {
        list.ApplyPending();
        for (var i = 0; i < list.Count; i++)
        {
            list[i]?.MarkFinished();
        }

        list.Clear();
    }
}
