namespace Engine;

/// <summary>
/// A named sound: its group (the family of the same sound, which its voice rules and capped plays
/// go by), its bus, length, base volume and the back end's data (PCM).
/// </summary>
public sealed class AudioClipInfo
{
    public AudioClipInfo(string name, string group, float length, object? data = null, float volume = 1f, AudioBus bus = AudioBus.Effects)
    {
        Name = name;
        Group = string.IsNullOrEmpty(group) ? "SFX" : group;
        Length = length > 0f ? length : 0.01f;
        Data = data;
        Volume = volume;
        Bus = bus;
    }

    public string Name { get; }

    public string Group { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>What the back end plays (for the desktop: PCM samples); opaque here.</summary>
    public object? Data { get; }

    public float Volume { get; }

    public AudioBus Bus { get; }
}
