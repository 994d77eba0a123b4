namespace Engine;

/// <summary>
/// An audio back end that plays nothing aloud: it logs every start, level change and stop with
/// the world's time, and mixes what a listener would hear through a real <see cref="AudioMixer"/>
/// in step with the world clock, handing each mixed block to <see cref="Listener"/>. For checks
/// of the whole mix in headless runs.
/// </summary>
public sealed class MixRecorder : IAudioBackend
{
    private readonly Func<string, short[]?> pcm;
    private readonly Func<double> clock;
    private readonly float[] block = new float[1024];
    private readonly HashSet<string> handed = new(StringComparer.Ordinal);

    /// <param name="pcm">The samples of a clip by name (null when it has none).</param>
    /// <param name="clock">Seconds of the world (the mix is rendered up to it before each call); the world's unscaled time when null.</param>
    public MixRecorder(Func<string, short[]?> pcm, Func<double>? clock = null)
    {
        this.pcm = pcm;
        this.clock = clock ?? (() => World.Current.Clock.UnscaledTime);
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Every call in order.</summary>
    public List<MixEvent> Events { get; } = new();

    /// <summary>Receives every block of the mix as it is rendered (limited, in -1..1).</summary>
    public Action<ReadOnlySpan<float>>? Listener { get; set; }

    public int Play(AudioClipInfo clip, float volume, float pitch, bool loop)
    {
        Advance();
        if (handed.Add(clip.Name) && pcm(clip.Name) is { } samples)
        {
            Mixer.SetClip(clip.Name, samples);
        }

        var id = Mixer.Start(clip.Name, volume, pitch, loop);
        Events.Add(new MixEvent(clock(), MixEventKind.Start, id, clip.Name, volume, 0f));
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        Advance();
        Mixer.SetGain(voice, volume);
        Events.Add(new MixEvent(clock(), MixEventKind.Volume, voice, null, volume, 0f));
    }

    public void Stop(int voice, float fadeSeconds)
    {
        Advance();
        Mixer.Stop(voice, fadeSeconds);
        Events.Add(new MixEvent(clock(), MixEventKind.Stop, voice, null, 0f, fadeSeconds));
    }

    /// <summary>Mixes up to the world's present.</summary>
    public void Advance() => RenderTo((long)(clock() * AudioMixer.Rate));

    /// <summary>Mixes on for a while with no new calls (to hear the tails out).</summary>
    public void Flush(float seconds) => RenderTo(Mixer.Rendered + (long)(seconds * AudioMixer.Rate));

    private void RenderTo(long sample)
    {
        while (Mixer.Rendered < sample)
        {
            var n = (int)Math.Min(block.Length, sample - Mixer.Rendered);
            var span = block.AsSpan(0, n);
            Mixer.Render(span);
            Listener?.Invoke(span);
        }
    }
}
