namespace Engine;

/// <summary>A named sound: its group ("SFX", "Music", ...), length, base volume and the back end's data (PCM).</summary>
public sealed class AudioClipInfo
{
    public AudioClipInfo(string name, string group, float length, object? data = null, float volume = 1f)
    {
        Name = name;
        Group = string.IsNullOrEmpty(group) ? "SFX" : group;
        Length = length > 0f ? length : 0.01f;
        Data = data;
        Volume = volume;
    }

    public string Name { get; }

    public string Group { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>What the back end plays (for the desktop: PCM samples); opaque here.</summary>
    public object? Data { get; }

    public float Volume { get; }
}
