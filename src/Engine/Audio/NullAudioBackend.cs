namespace Engine;

/// <summary>Plays nothing and remembers what it was asked to play (tests, machines without sound).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int next;

    /// <summary>Clip names in the order they were started.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Voices started and not stopped (one-shots that ran out on their own stay listed).</summary>
    public HashSet<int> Active { get; } = new();

    /// <summary>The fade of every stop asked for, in order.</summary>
    public List<float> StopFades { get; } = new();

    public int Play(AudioClipInfo clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        var id = ++next;
        Active.Add(id);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Stop(int voice, float fadeSeconds)
    {
        StopFades.Add(fadeSeconds);
        Active.Remove(voice);
    }
}
