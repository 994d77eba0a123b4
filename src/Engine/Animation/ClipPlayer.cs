namespace Engine;

/// <summary>Plays one clip on an object: time, wrap, events crossed, loop ends.</summary>
internal struct ClipPlayer
{
    public AnimationClip? Clip;
    public float Elapsed;
    public float Speed;

    /// <summary>Loop or not regardless of the clip's wrap mode (null: the clip decides).</summary>
    public bool? Looping;

    public readonly bool IsLooping => Looping ?? (Clip != null && Clip.IsLooping);

    public void Start(AnimationClip? clip, float elapsed = 0f)
    {
        Clip = clip;
        Elapsed = elapsed;
        if (Speed == 0f)
        {
            Speed = 1f;
        }
    }

    public readonly float NormalizedTime => Clip == null || Clip.Length <= 0f ? 1f : Elapsed / Clip.Length;

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public readonly bool Finished => Clip == null || (!IsLooping && Elapsed >= Clip.Length);

    /// <summary>Advances and samples; calls onEvent for each event passed, returns the number of loop ends passed.</summary>
    public int Advance(GameObject root, float dt, Action<string>? onEvent)
    {
        var clip = Clip;
        if (clip == null)
        {
            return 0;
        }

        var before = Elapsed;
        Elapsed += dt * Speed;
        var len = clip.Length;
        var ends = 0;
        if (len > 0f)
        {
            if (IsLooping)
            {
                ends = (int)MathF.Floor(Elapsed / len) - (int)MathF.Floor(before / len);
            }
            else if (before < len && Elapsed >= len)
            {
                ends = 1;
            }
        }
        else if (before == 0f)
        {
            ends = 1;
        }

        if (onEvent != null && clip.Events.Count > 0)
        {
            FireEvents(clip, IsLooping, before, Elapsed, onEvent);
        }

        clip.Sample(root, LocalTime);
        return ends;
    }

    /// <summary>The clip time shown for the elapsed time.</summary>
    public readonly float LocalTime
    {
        get
        {
            if (Clip == null)
            {
                return 0f;
            }

            if (Looping == null)
            {
                return Clip.WrapTime(Elapsed);
            }

            var len = Clip.Length;
            return len <= 0f ? 0f : Looping.Value ? Mathf.Repeat(Elapsed, len) : Math.Clamp(Elapsed, 0f, len);
        }
    }

    private static void FireEvents(AnimationClip clip, bool looping, float from, float to, Action<string> onEvent)
    {
        var len = clip.Length;
        if (!looping || len <= 0f)
        {
            foreach (var e in clip.Events)
            {
                if ((e.Time > from || (from == 0f && e.Time == 0f)) && e.Time <= to)
                {
                    onEvent(e.Name);
                }
            }

            return;
        }

        // A looping clip passes each event once per loop.
        var loopFrom = (int)MathF.Floor(from / len);
        var loopTo = (int)MathF.Floor(to / len);
        for (var loop = loopFrom; loop <= loopTo; loop++)
        {
            var offset = loop * len;
            foreach (var e in clip.Events)
            {
                var at = offset + e.Time;
                if ((at > from || (from == 0f && at == 0f)) && at <= to)
                {
                    onEvent(e.Name);
                }
            }
        }
    }
}
