using System.Collections;

namespace Engine;

/// <summary>
/// A running routine: a C# iterator owned by a component. Yield null for one frame, an
/// <see cref="IWait"/> (seconds, realtime, until/while, end of frame, another routine's handle, a
/// tween's <c>WaitForCompletion()</c>) or another IEnumerator, which runs nested at once. Also a
/// handle: yield it from another routine to wait until it ends, or stop it.
/// </summary>
public sealed class Coroutine : IWait
{
    // The bottom of the stack is kept apart from the rest: most routines never nest, and so
    // never need the array (index 0 of the array is unused).
    private IEnumerator? bottom;
    private IEnumerator[]? nestedStack;
    private int depth;
    private bool stopRequested;
    private bool finished;

    internal IWait? wait;
    internal int yieldFrame;
    internal FramePhase yieldPhase;
    internal FrameList<Coroutine>.Slot? slot;

    internal Coroutine(Component owner, IEnumerator root)
    {
        Owner = owner;
        World = owner.GameObject?.World ?? World.Current;
        RootEnumerator = root;
        bottom = root;
        depth = 1;
    }

    /// <summary>The component the routine belongs to.</summary>
    public Component Owner { get; }

    public World World { get; }

    /// <summary>The iterator the routine was started from.</summary>
    public IEnumerator RootEnumerator { get; }

    /// <summary>True until the routine ends, fails or is stopped.</summary>
    public bool IsRunning => !finished;

    /// <summary>True once the routine ended, failed or was stopped.</summary>
    public bool IsDone => finished;

    /// <summary>Storage for the current wait: a time (scaled or unscaled, the wait's choice).</summary>
    public double WaitUntilTime { get; set; }

    /// <summary>Storage for the current wait: a number (a frame, a version).</summary>
    public int WaitTag { get; set; }

    /// <summary>Storage for the current wait: an object.</summary>
    public object? WaitState { get; set; }

    /// <summary>Stops the routine; it does not resume again (a running step finishes first).</summary>
    public void Stop()
    {
        if (finished)
        {
            return;
        }

        stopRequested = true;
        if (!running)
        {
            Finish();
        }
    }

    bool IWait.KeepWaiting(Coroutine routine) => !finished;

    private bool running;

    internal void MarkFinished() => finished = true;

    /// <summary>Runs the routine until it yields a wait or ends. False when it ended.</summary>
    internal bool Run()
    {
        if (finished)
        {
            return false;
        }

        running = true;
        try
        {
            while (true)
            {
                var top = At(depth - 1);
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Routine " + top.GetType().Name + " of " + Owner.Describe(), Owner);
                    Finish();
                    return false;
                }

                if (stopRequested)
                {
                    Finish();
                    return false;
                }

                if (!moved)
                {
                    SetAt(--depth, null);
                    if (depth == 0)
                    {
                        Finish();
                        return false;
                    }

                    continue;
                }

                var current = top.Current;
                yieldFrame = World.Clock.FrameCount;
                yieldPhase = World.Phase;
                switch (current)
                {
                    case null:
                        wait = null;
                        return true;
                    case IWait w:
                        if (w == this)
                        {
                            EngineLog.Warning("Routine of " + Owner.Describe() + " waits on itself; treated as one frame.");
                            wait = null;
                            return true;
                        }

                        wait = w;
                        WaitState = null;
                        try
                        {
                            w.Begin(this);
                        }
                        catch (Exception ex)
                        {
                            EngineLog.Exception(ex, "Routine wait " + w.GetType().Name + " of " + Owner.Describe(), Owner);
                            Finish();
                            return false;
                        }

                        return true;
                    case IEnumerator nested:
                        if (nestedStack == null)
                        {
                            nestedStack = new IEnumerator[4];
                        }
                        else if (depth == nestedStack.Length)
                        {
                            Array.Resize(ref nestedStack, nestedStack.Length * 2);
                        }

                        SetAt(depth++, nested);
                        continue;
                    case Tween tween:
                        wait = tween.WaitForCompletion();
                        ((IWait)wait).Begin(this);
                        return true;
                    case Sequence sequence:
                        wait = sequence.WaitForCompletion();
                        ((IWait)wait).Begin(this);
                        return true;
                    default:
                        // Any other value (yield return 0 and the like) waits one frame.
                        wait = null;
                        return true;
                }
            }
        }
        finally
        {
            running = false;
        }
    }

    /// <summary>Whether the routine may resume in this step of the frame.</summary>
    internal bool IsReady(FramePhase phase, out bool failed)
    {
        failed = false;
        var frame = World.Clock.FrameCount;
        var w = wait;
        if (w == null)
        {
            return phase == FramePhase.Routines && frame > yieldFrame;
        }

        var wantsEnd = w.Phase == WaitPhase.EndOfFrame;
        if (wantsEnd != (phase == FramePhase.EndOfFrame))
        {
            return false;
        }

        if (frame == yieldFrame && !(wantsEnd && yieldPhase < FramePhase.EndOfFrame))
        {
            return false;
        }

        try
        {
            return !w.KeepWaiting(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Routine wait " + w.GetType().Name + " of " + Owner.Describe(), Owner);
            failed = true;
            return false;
        }
    }

    internal bool StopRequested => stopRequested;

    internal void Finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        wait = null;
        WaitState = null;
        for (var i = 0; i < depth; i++)
        {
            if (At(i) is IDisposable d)
            {
                try
                {
                    d.Dispose();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Routine clean-up of " + Owner.Describe(), Owner);
                }
            }

            SetAt(i, null);
        }

        depth = 0;
        World.Routines.Remove(this);
        Owner.ForgetRoutine(this);
    }

    public override string ToString() => "Coroutine of " + Owner.Describe() + (finished ? " (done)" : string.Empty);

    private IEnumerator At(int level) => level == 0 ? bottom! : nestedStack![level];

    private void SetAt(int level, IEnumerator? routine)
    {
        if (level == 0)
        {
            bottom = routine;
        }
        else
        {
            nestedStack![level] = routine!;
        }
    }
}
