namespace Engine;

/// <summary>
/// The legacy clip player: clips by name, played or cross-faded by name (a crossfade switches at
/// once), queried with <see cref="IsPlaying(string)"/>. Can run on unscaled time (interface panels
/// that animate while the game is paused).
/// </summary>
public class Animation : Component, IUpdatable
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private AnimationState? playing;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => playing != null;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => name != null && states.TryGetValue(name, out var s) ? s : null;

    public int ClipCount => states.Count;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var key = name ?? clip.Name;
        states[key] = new AnimationState(clip, key);
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Clip != null && Play(FindName(Clip));

    /// <summary>Plays a clip by name from its start; false (logged) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            EngineLog.Warning("Animation.Play: " + Describe() + " has no clip \"" + name + "\".");
            return false;
        }

        if (playing != null && playing != state)
        {
            playing.Enabled = false;
        }

        playing = state;
        state.Time = 0f;
        state.Enabled = true;
        state.Clip.Sample(GameObject, 0f);
        return true;
    }

    public bool CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    public bool IsPlaying(string name) => playing != null && playing.Name == name;

    public void Stop()
    {
        if (playing != null)
        {
            playing.Enabled = false;
            playing = null;
        }
    }

    public void Stop(string name)
    {
        if (IsPlaying(name))
        {
            Stop();
        }
    }

    /// <summary>Back to the start of the clip (or of every clip) without stopping.</summary>
    public void Rewind(string? name = null)
    {
        foreach (var s in states.Values)
        {
            if (name == null || s.Name == name)
            {
                s.Time = 0f;
            }
        }
    }

    /// <summary>Shows the playing clip at its current time.</summary>
    public void Sample()
    {
        if (playing != null)
        {
            playing.Clip.Sample(GameObject, Wrap(playing));
        }
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically && Clip != null)
        {
            Play();
        }
    }

    public void Update()
    {
        var s = playing;
        if (s == null)
        {
            return;
        }

        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        s.Time += dt * s.Speed;
        s.Clip.Sample(GameObject, Wrap(s));
        if (s.WrapMode == WrapMode.Once && s.Time >= s.Length)
        {
            s.Enabled = false;
            playing = null;
        }
    }

    private static float Wrap(AnimationState s)
    {
        var len = s.Length;
        if (len <= 0f)
        {
            return 0f;
        }

        return s.WrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(s.Time, len),
            WrapMode.PingPong => Mathf.PingPong(s.Time, len),
            _ => Math.Clamp(s.Time, 0f, len),
        };
    }

    private string FindName(AnimationClip clip)
    {
        foreach (var s in states.Values)
        {
            if (s.Clip == clip)
            {
                return s.Name;
            }
        }

        AddClip(clip);
        return clip.Name;
    }
}
