using System.Numerics;

namespace Engine;

/// <summary>
/// The pooled body of a tween or a sequence. Game code holds a <see cref="Tween"/> or
/// <see cref="Sequence"/> handle with a version, so a handle to a finished tween can never reach
/// the next tween that reuses this body.
/// </summary>
internal sealed class TweenCore : IWait
{
    private const float Tol = 1e-5f;

    internal readonly TweenManager Manager;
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
    private bool rewinding;

    internal TweenCore(TweenManager manager) => Manager = manager;

    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Delay plus every loop: the span this tween takes inside a sequence.</summary>
    internal float NestedLength => Delay + (Duration * Math.Max(1, Loops));

    internal bool IsPunchOrShake => Property is >= TweenProperty.PunchLocalPosition and <= TweenProperty.ShakeLocalRotation;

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
            GotoLoop(Math.Max(0, Loops - 1), 0f, true);
            if (done && CompletedLoops < Math.Max(1, Loops))
            {
                CompletedLoops = Math.Max(1, Loops);
                Fire(OnStepCompleteCb);
            }

            return;
        }

        var guard = 0;
        while (guard++ < 100000)
        {
            var loop = CompletedLoops;
            var loopStart = loop * d;
            var loopEnd = loopStart + d;
            var isLast = Loops >= 0 && loop >= Loops - 1;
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
        var loop = Math.Min((int)MathF.Floor(time / d), maxLoop);
        if (loop < 0)
        {
            loop = 0;
        }

        CompletedLoops = loop;
        GotoLoop(loop, time - (loop * d), false);
    }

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
        var was = rewinding;
        rewinding = true;
        SeqGoto(0f);
        rewinding = was;
        ResetChildren();
        SeqCursor = -1f;
    }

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
            pos = reversed ? d - local : local;
        }

        if (IsSequence)
        {
            SeqGoto(d <= 0f ? 0f : pos);
            return;
        }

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
            if (LoopType == LoopType.Incremental && loop > 0)
            {
                v += Change * loop;
            }
        }

        Set(v);
    }

    private Vector3 PunchOffset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var vibrato = Math.Max(1, Vibrato);
        var wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0f)
        {
            wave *= Mathf.Clamp01(Elasticity);
        }

        return Strength * (wave * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var n = Math.Max(2, (int)MathF.Round(Math.Max(1, Vibrato) * MathF.Max(Duration, 0.1f)));
        var s = t * n;
        var k = (int)MathF.Floor(s);
        var a = ShakePoint(k, n);
        var b = ShakePoint(k + 1, n);
        return Vector3.Lerp(a, b, s - k);
    }

    private Vector3 ShakePoint(int k, int n)
    {
        if (k <= 0 || k >= n)
        {
            return Vector3.Zero;
        }

        var fade = FadeOut ? 1f - ((float)k / n) : 1f;
        return new Vector3(Noise(k, 0), Noise(k, 1), Noise(k, 2)) * Strength * fade;
    }

    /// <summary>A repeatable value in [-1, 1] per shake point, so shakes never draw from the game's random sequence.</summary>
    private float Noise(int k, int axis)
    {
        var h = Seed ^ (uint)(k * 0x9E3779B1) ^ (uint)(axis * 0x85EBCA77);
        h ^= h >> 16;
        h *= 0x7FEB352D;
        h ^= h >> 15;
        h *= 0x846CA68B;
        h ^= h >> 16;
        return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
    }

    // ----- sequences -----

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
                if (to < item.Start || (item.Length > 0f && to == item.Start))
                {
                    continue;
                }

                var end = item.Start + item.Length;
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
        LastAppendStart = start;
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
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
    }

    // ----- values -----

    private void Capture()
    {
        StartValue = Get();
        if (IsPunchOrShake)
        {
            ValuesCaptured = true;
            return;
        }

        if (Relative)
        {
            EndValue = StartValue + EndValue;
        }

        ComputeChange();
        ValuesCaptured = true;
    }

    private void ComputeChange()
    {
        Change = EndValue - StartValue;
        if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation && RotateMode == RotateMode.Fast)
        {
            Change = new Vector4(
                Mathf.DeltaAngle(StartValue.X, EndValue.X),
                Mathf.DeltaAngle(StartValue.Y, EndValue.Y),
                Mathf.DeltaAngle(StartValue.Z, EndValue.Z),
                0f);
        }
    }

    /// <summary>Makes the given value the start and the current value the end, and shows the start now.</summary>
    internal void ApplyFrom(bool relative)
    {
        if (IsSequence || IsPunchOrShake)
        {
            return;
        }

        var current = Get();
        StartValue = relative ? current + EndValue : EndValue;
        EndValue = current;
        ComputeChange();
        ValuesCaptured = true;
        Set(StartValue);
    }

    private Vector4 Get()
    {
        var tr = Target as Transform;
        switch (Property)
        {
            case TweenProperty.Position:
                return V4(tr!.Position);
            case TweenProperty.PositionX:
                return new Vector4(tr!.Position.X, 0f, 0f, 0f);
            case TweenProperty.PositionY:
                return new Vector4(tr!.Position.Y, 0f, 0f, 0f);
            case TweenProperty.PositionZ:
                return new Vector4(tr!.Position.Z, 0f, 0f, 0f);
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchLocalPosition:
            case TweenProperty.ShakeLocalPosition:
                return V4(tr!.LocalPosition);
            case TweenProperty.LocalPositionX:
                return new Vector4(tr!.LocalPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalPositionY:
                return new Vector4(tr!.LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalPositionZ:
                return new Vector4(tr!.LocalPosition.Z, 0f, 0f, 0f);
            case TweenProperty.LocalScale:
            case TweenProperty.PunchLocalScale:
            case TweenProperty.ShakeLocalScale:
                return V4(tr!.LocalScale);
            case TweenProperty.LocalScaleX:
                return new Vector4(tr!.LocalScale.X, 0f, 0f, 0f);
            case TweenProperty.LocalScaleY:
                return new Vector4(tr!.LocalScale.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScaleZ:
                return new Vector4(tr!.LocalScale.Z, 0f, 0f, 0f);
            case TweenProperty.Rotation:
                return V4(tr!.EulerAngles);
            case TweenProperty.LocalRotation:
            case TweenProperty.PunchLocalRotation:
            case TweenProperty.ShakeLocalRotation:
                return V4(tr!.LocalEulerAngles);
            case TweenProperty.Alpha:
                return new Vector4(((IAlphaTarget)Target!).Alpha, 0f, 0f, 0f);
            case TweenProperty.Color:
                {
                    var c = ((IColorTarget)Target!).Color;
                    return new Vector4(c.r, c.g, c.b, c.a);
                }

            case TweenProperty.AnchoredPosition:
            case TweenProperty.AnchoredPositionX:
            case TweenProperty.AnchoredPositionY:
                {
                    var p = ((RectTransform)Target!).AnchoredPosition;
                    return new Vector4(p.X, p.Y, 0f, 0f);
                }

            case TweenProperty.SizeDelta:
                {
                    var s = ((RectTransform)Target!).SizeDelta;
                    return new Vector4(s.X, s.Y, 0f, 0f);
                }

            case TweenProperty.Float:
                return new Vector4(FloatGetter!(), 0f, 0f, 0f);
            case TweenProperty.Vector3:
                return V4(VectorGetter!());
            default:
                return default;
        }
    }

    private void Set(Vector4 v)
    {
        try
        {
            SetUnchecked(v);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Tween on " + (Target?.ToString() ?? "<no target>"));
            KillInternal(silent: true);
        }
    }

    private void SetUnchecked(Vector4 v)
    {
        var tr = Target as Transform;
        switch (Property)
        {
            case TweenProperty.Position:
                tr!.Position = V3(v);
                break;
            case TweenProperty.PositionX:
                {
                    var p = tr!.Position;
                    p.X = v.X;
                    tr.Position = p;
                    break;
                }

            case TweenProperty.PositionY:
                {
                    var p = tr!.Position;
                    p.Y = v.X;
                    tr.Position = p;
                    break;
                }

            case TweenProperty.PositionZ:
                {
                    var p = tr!.Position;
                    p.Z = v.X;
                    tr.Position = p;
                    break;
                }

            case TweenProperty.LocalPosition:
            case TweenProperty.PunchLocalPosition:
            case TweenProperty.ShakeLocalPosition:
                tr!.LocalPosition = V3(v);
                break;
            case TweenProperty.LocalPositionX:
                tr!.LocalPosition = tr.LocalPosition with { X = v.X };
                break;
            case TweenProperty.LocalPositionY:
                tr!.LocalPosition = tr.LocalPosition with { Y = v.X };
                break;
            case TweenProperty.LocalPositionZ:
                tr!.LocalPosition = tr.LocalPosition with { Z = v.X };
                break;
            case TweenProperty.LocalScale:
            case TweenProperty.PunchLocalScale:
            case TweenProperty.ShakeLocalScale:
                tr!.LocalScale = V3(v);
                break;
            case TweenProperty.LocalScaleX:
                tr!.LocalScale = tr.LocalScale with { X = v.X };
                break;
            case TweenProperty.LocalScaleY:
                tr!.LocalScale = tr.LocalScale with { Y = v.X };
                break;
            case TweenProperty.LocalScaleZ:
                tr!.LocalScale = tr.LocalScale with { Z = v.X };
                break;
            case TweenProperty.Rotation:
                tr!.EulerAngles = V3(v);
                break;
            case TweenProperty.LocalRotation:
            case TweenProperty.PunchLocalRotation:
            case TweenProperty.ShakeLocalRotation:
                tr!.LocalEulerAngles = V3(v);
                break;
            case TweenProperty.Alpha:
                ((IAlphaTarget)Target!).Alpha = v.X;
                break;
            case TweenProperty.Color:
                ((IColorTarget)Target!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.AnchoredPosition:
                ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredPositionX:
                {
                    var rt = (RectTransform)Target!;
                    rt.AnchoredPosition = rt.AnchoredPosition with { X = v.X };
                    break;
                }

            case TweenProperty.AnchoredPositionY:
                {
                    var rt = (RectTransform)Target!;
                    rt.AnchoredPosition = rt.AnchoredPosition with { Y = v.Y };
                    break;
                }

            case TweenProperty.SizeDelta:
                ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Float:
                FloatSetter!(v.X);
                break;
            case TweenProperty.Vector3:
                VectorSetter!(V3(v));
                break;
        }
    }

    private static Vector4 V4(Vector3 v) => new(v, 0f);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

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

    bool IWait.KeepWaiting(Coroutine routine) => Version == routine.WaitTag && Alive && !CompleteFired;
}
