/*
 * Plays one tween or sequence from its creation until it goes back to the pool. Each frame the
 * manager calls Advance, which spends the delay, runs Startup once and hands the new Elapsed to
 * RenderSpan. That walks the loops through GotoLoop, which shows a value through ApplyAt or moves
 * a sequence's children through SeqGoto. Complete takes the same road in one jump, and both end in
 * FinishAndKill. Callbacks run in the middle of this work and may kill the tween, so Alive is read
 * again after steps that can fire one.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The pooled body of a tween or a sequence. Game code holds a <see cref="Tween"/> or
/// <see cref="Sequence"/> handle with a version, so a handle to a finished tween can never reach
/// the next tween that reuses this body.
/// </summary>
internal sealed partial class TweenCore : IWait
{
    /// <summary>
    /// Slack in seconds for comparing summed frame times with delays and loop ends, since float
    /// sums seldom land on them exactly.
    /// </summary>
    private const float Tol = 1e-5f;

    internal readonly TweenManager Manager;
    /// <summary>
    /// Goes up by one at each kill and is left alone by ResetForPool; if it were reset, an old
    /// handle could match the body's next tween.
    /// </summary>
    internal int Version = 1;
    internal bool Alive;
    internal bool IsSequence;
    internal TweenCore? Parent;
    internal int BornFrame;
    internal FrameList<TweenCore>.Slot? Slot;

    // Settings.
    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal float Overshoot = float.NaN;
    internal float Period = float.NaN;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool Relative;
    internal object? Target;
    internal GameObject? TargetObject;
    internal int TargetGeneration;
    internal object? Id;
    internal TweenProperty Property;
    internal Vector4 StartValue;
    internal Vector4 EndValue;
    internal Vector4 Change;
    internal bool ValuesCaptured;
    internal RotateMode RotateMode;
    internal Func<float>? FloatGetter;
    internal Action<float>? FloatSetter;
    internal Func<Vector3>? VectorGetter;
    internal Action<Vector3>? VectorSetter;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Elasticity;
    internal bool FadeOut;
    internal uint Seed;

    // State.
    internal bool Playing;
    internal bool Started;
    internal float DelayElapsed;
    internal float Elapsed;
    /// <summary>
    /// Doubles as the index of the loop now playing: RenderSpan resumes from this, not from its
    /// prev argument.
    /// </summary>
    internal int CompletedLoops;
    internal bool CompleteFired;

    // Callbacks.
    internal Action? OnCompleteCb;
    internal Action? OnUpdateCb;
    internal Action? OnKillCb;
    internal Action? OnStartCb;
    internal Action? OnStepCompleteCb;

    // Sequence timeline.
    internal List<SequenceItem>? Items;
    internal float LastAppendStart;
    internal float SeqCursor = -1f;
    /// <summary>
    /// While true, Startup and RenderSpan hold back the start and step callbacks, so moving
    /// children back to zero stays unheard.
    /// </summary>
    private bool rewinding;

    internal TweenCore(TweenManager manager) => Manager = manager;

    /// <summary>
    /// Leaves the delay out, because Elapsed grows only after it. A negative Loops gives infinity,
    /// so the done test in Advance cannot succeed for an endless tween.
    /// </summary>
    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Delay plus every loop: the span this tween takes inside a sequence.</summary>
    internal float NestedLength => Delay + (Duration * Math.Max(1, Loops));

    /// <summary>
    /// Relies on the order of the enum: a member placed between these two is treated as an offset
    /// around the start value instead of an eased change.
    /// </summary>
    internal bool IsPunchOrShake => Property is >= TweenProperty.PunchLocalPosition and <= TweenProperty.ShakeLocalRotation;

    /// <summary>
    /// Create runs this on a brand new body too, which is how Vibrato, Elasticity and FadeOut get
    /// their starting values. Items is emptied but its list is kept for reuse.
    /// </summary>
    internal void ResetForPool()
    {
        Parent = null;
        IsSequence = false;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.Unset;
        Overshoot = float.NaN;
        Period = float.NaN;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Relative = false;
        Target = null;
        TargetObject = null;
        TargetGeneration = 0;
        Id = null;
        Property = TweenProperty.None;
        StartValue = default;
        EndValue = default;
        Change = default;
        ValuesCaptured = false;
        RotateMode = RotateMode.Fast;
        FloatGetter = null;
        FloatSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        Strength = default;
        Vibrato = 10;
        Elasticity = 1f;
        FadeOut = true;
        Seed = 0;
        Playing = false;
        Started = false;
        DelayElapsed = 0f;
        Elapsed = 0f;
        CompletedLoops = 0;
        CompleteFired = false;
        OnCompleteCb = null;
        OnUpdateCb = null;
        OnKillCb = null;
        OnStartCb = null;
        OnStepCompleteCb = null;
        Items?.Clear();
        LastAppendStart = 0f;
        SeqCursor = -1f;
        rewinding = false;
    }

    internal void SetTarget(object? target)
    {
        Target = target;
        TargetObject = target switch
        {
            GameObject g => g,
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => null,
        };
        // Records which spawn of the object the tween belongs to. AnyTargetDead compares it later,
        // so a tween does not carry on into the object's next life.
        TargetGeneration = TargetObject?.SpawnGeneration ?? 0;
    }

    // ----- the frame -----

    /// <summary>Advances a top-level tween by dt seconds of its clock.</summary>
    internal void Advance(float dt)
    {
        if (!Playing)
        {
            return;
        }

        if (AnyTargetDead())
        {
            KillInternal(silent: true);
            return;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed + Tol < Delay)
            {
                return;
            }

            // Only time left over from the delay moves the tween: with Delay 0.5 and 0.49 already
            // waited, a step of 0.03 leaves 0.02.
            dt = MathF.Max(0f, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }

        if (!Started)
        {
            Startup();
            if (!Alive)
            {
                return;
            }
        }

        var prev = Elapsed;
        var total = TotalDuration;
        var next = prev + dt;
        // Within Tol of the end counts as finished, and next then snaps to the exact total.
        var done = next >= total - Tol;
        if (done)
        {
            next = total;
        }

        Elapsed = next;
        RenderSpan(prev, next, done);
        if (!Alive)
        {
            return;
        }

        Fire(OnUpdateCb);
        if (done && Alive)
        {
            FinishAndKill();
        }
    }

    /// <summary>
    /// Runs after the delay, so start values are those at the moment motion begins, not those at
    /// creation.
    /// </summary>
    private void Startup()
    {
        Started = true;
        if (!IsSequence && !ValuesCaptured)
        {
            Capture();
        }

        if (!rewinding)
        {
            Fire(OnStartCb);
        }
    }

    private void FinishAndKill()
    {
        if (!CompleteFired)
        {
            // Set before the callback, so a callback that calls Complete again cannot fire
            // OnComplete twice.
            CompleteFired = true;
            Fire(OnCompleteCb);
        }

        KillInternal(silent: false);
    }

    /// <summary>Renders the way from prev to next (next ≥ prev), loop by loop, with step callbacks.</summary>
    private void RenderSpan(float prev, float next, bool done)
    {
        var d = Duration;
        if (d <= 0f)
        {
            // With no length there are no loops to walk: the last one is shown at once and
            // OnStepComplete fires a single time, even with Loops at 3.
            GotoLoop(Math.Max(0, Loops - 1), 0f, true);
            if (done && CompletedLoops < Math.Max(1, Loops))
            {
                CompletedLoops = Math.Max(1, Loops);
                Fire(OnStepCompleteCb);
            }

            return;
        }

        // Worked case: Duration 1, Loops 3, none completed, next at 2.1. Loops 0 and 1 are each
        // shown at their end with a step callback, then loop 2 is shown at 0.1. The guard caps a
        // single call when Duration is tiny against the step.
        var guard = 0;
        while (guard++ < 100000)
        {
            var loop = CompletedLoops;
            var loopStart = loop * d;
            var loopEnd = loopStart + d;
            var isLast = Loops >= 0 && loop >= Loops - 1;
            // Tol closes only the last loop early; an earlier loop just short of its end is still
            // shown as itself.
            if (next < loopEnd - Tol || (next < loopEnd && !isLast))
            {
                GotoLoop(loop, next - loopStart, false);
                return;
            }

            GotoLoop(loop, d, false);
            if (!Alive)
            {
                return;
            }

            CompletedLoops++;
            if (!rewinding)
            {
                Fire(OnStepCompleteCb);
            }

            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                return;
            }

            BeginLoop();
            if (next <= loopEnd)
            {
                // Exactly on the boundary: show the first moment of the next loop.
                GotoLoop(CompletedLoops, 0f, false);
                return;
            }
        }
    }

    /// <summary>Shows a moment without step callbacks (used when a sequence plays backwards).</summary>
    private void RenderAt(float time)
    {
        var d = Duration;
        if (d <= 0f)
        {
            GotoLoop(0, 0f, true);
            return;
        }

        var maxLoop = Math.Max(1, Loops) - 1;
        // The very end floors one loop too far: Duration 1, Loops 2, time 2 gives loop 2, which is
        // cut to 1 and shown at local time 1, its end.
        var loop = Math.Min((int)MathF.Floor(time / d), maxLoop);
        if (loop < 0)
        {
            loop = 0;
        }

        CompletedLoops = loop;
        GotoLoop(loop, time - (loop * d), false);
    }

    /// <summary>
    /// Children must go back before a sequence plays forward again. A Yoyo loop runs back from
    /// where they stand, and a plain tween works its value out from time alone.
    /// </summary>
    private void BeginLoop()
    {
        if (IsSequence && LoopType != LoopType.Yoyo)
        {
            Rewind();
        }
    }

    /// <summary>Puts a sequence's children back at their start, last first, without callbacks.</summary>
    private void Rewind()
    {
        // The old value is put back rather than false, so a rewind inside another does not turn
        // callbacks on for the outer one.
        var was = rewinding;
        rewinding = true;
        SeqGoto(0f);
        rewinding = was;
        ResetChildren();
        SeqCursor = -1f;
    }

    /// <summary>
    /// Clears progress only, down through nested sequences; Started and the captured values stay.
    /// An item without a tween gets Fired cleared and is stored back into the list.
    /// </summary>
    private void ResetChildren()
    {
        if (Items == null)
        {
            return;
        }

        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var c = item.Tween;
            if (c == null)
            {
                item.Fired = false;
                Items[i] = item;
                continue;
            }

            c.Elapsed = 0f;
            c.CompletedLoops = 0;
            c.CompleteFired = false;
            if (c.IsSequence)
            {
                c.ResetChildren();
                c.SeqCursor = -1f;
            }
        }
    }

    /// <summary>Shows local time within one loop (instant: the end).</summary>
    private void GotoLoop(int loop, float local, bool instantEnd)
    {
        var d = Duration;
        var reversed = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float pos;
        if (d <= 0f)
        {
            pos = 0f;
        }
        else
        {
            // Odd Yoyo loops run backwards: with Duration 2, local time 0.5 in loop 1 shows
            // position 1.5.
            pos = reversed ? d - local : local;
        }

        if (IsSequence)
        {
            SeqGoto(d <= 0f ? 0f : pos);
            return;
        }

        // A tween without length sits at its end, or at its start when the loop is an odd Yoyo
        // one, so two Yoyo loops finish where they began.
        ApplyAt(loop, d <= 0f ? (reversed ? 0f : 1f) : pos / d);
    }

    private void ApplyAt(int loop, float t)
    {
        Vector4 v;
        if (IsPunchOrShake)
        {
            var off = Property is TweenProperty.PunchLocalPosition or TweenProperty.PunchLocalScale or TweenProperty.PunchLocalRotation
                ? PunchOffset(t)
                : ShakeOffset(t);
            v = StartValue + new Vector4(off, 0f);
        }
        else
        {
            var e = EaseFunctions.Evaluate(Ease, t, Overshoot, Period);
            v = StartValue + (Change * e);
            // Each finished loop shifts the range by one Change: start 0, Change 5, loop 2, eased
            // 0.5 gives 2.5 + 10 = 12.5.
            if (LoopType == LoopType.Incremental && loop > 0)
            {
                v += Change * loop;
            }
        }

        Set(v);
    }

    // ----- control -----

    internal bool AnyTargetDead()
    {
        var obj = TargetObject;
        if (obj != null && (obj.IsDestroyed || obj.SpawnGeneration != TargetGeneration))
        {
            return true;
        }

        if (IsSequence && Items != null)
        {
            for (var i = 0; i < Items.Count; i++)
            {
                var child = Items[i].Tween;
                // One dead child condemns the whole sequence. A tween without a TargetObject, such
                // as one made from a getter and setter, does not count as dead by itself.
                if (child != null && child.AnyTargetDead())
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Kills from outside: with complete, jumps to the end and fires OnComplete first.</summary>
    internal void Kill(bool complete)
    {
        // Nested tweens ignore outside calls, because their sequence drives and ends them.
        if (!Alive || Parent != null)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        KillInternal(silent: false);
    }

    internal void Complete()
    {
        if (!Alive || Parent != null)
        {
            return;
        }

        if (AnyTargetDead())
        {
            KillInternal(silent: true);
            return;
        }

        DelayElapsed = Delay;
        if (!Started)
        {
            Startup();
            if (!Alive)
            {
                return;
            }
        }

        // A finite tween runs through the loops still left, so their step callbacks fire. An
        // endless one has no total and goes to the end of its current loop.
        if (Loops >= 0)
        {
            var total = TotalDuration;
            var prev = Elapsed;
            Elapsed = total;
            RenderSpan(prev, total, true);
        }
        else
        {
            GotoLoop(CompletedLoops, Duration, true);
        }

        if (Alive)
        {
            FinishAndKill();
        }
    }

    internal void Restart()
    {
        if (!Alive || Parent != null)
        {
            return;
        }

        // A tween that has not started has no captured values to go back to. Started stays true,
        // so OnStart does not fire again, though the delay is waited out anew.
        if (Started)
        {
            if (IsSequence)
            {
                Rewind();
            }
            else
            {
                ApplyAt(0, 0f);
            }
        }

        DelayElapsed = 0f;
        Elapsed = 0f;
        CompletedLoops = 0;
        CompleteFired = false;
        Playing = true;
    }

    internal void KillInternal(bool silent)
    {
        if (!Alive)
        {
            return;
        }

        // State changes before OnKill runs, so a kill from inside that callback returns at once
        // and old handles are already stale.
        Alive = false;
        Playing = false;
        Version++;
        if (!silent)
        {
            Fire(OnKillCb);
        }

        if (Items != null)
        {
            for (var i = 0; i < Items.Count; i++)
            {
                // Children go silently, without their own OnKill, and each retires its own body.
                Items[i].Tween?.KillInternal(silent: true);
            }
        }

        Manager.Retire(this);
    }

    private void Fire(Action? action)
    {
        if (action == null)
        {
            return;
        }

        // An exception is logged and swallowed here, so one bad callback cannot stop the manager's
        // loop over the other tweens.
        try
        {
            action();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Tween callback " + action.Method.Name + " on " + (Target?.ToString() ?? "<no target>"));
        }
    }

    void IWait.Begin(Coroutine routine) => routine.WaitTag = Version;

    /// <summary>
    /// The tag taken in Begin ends the wait once the body is killed, even if it is alive again as
    /// another tween.
    /// </summary>
    bool IWait.KeepWaiting(Coroutine routine) => Version == routine.WaitTag && Alive && !CompleteFired;
}
