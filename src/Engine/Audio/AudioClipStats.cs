namespace Engine;

/// <summary>What became of the plays of one clip since the world began (or the last reset).</summary>
public sealed class AudioClipStats
{
    public int Requested { get; internal set; }

    public int Started { get; internal set; }

    /// <summary>Stopped early to give its voice to a more important sound.</summary>
    public int Stolen { get; internal set; }

    public int GroupFull { get; internal set; }

    public int TooSoon { get; internal set; }

    public int NoVoice { get; internal set; }

    public int Muted { get; internal set; }

    internal void Count(AudioDrop drop)
    {
        switch (drop)
        {
            case AudioDrop.GroupFull: GroupFull++; break;
            case AudioDrop.TooSoon: TooSoon++; break;
            case AudioDrop.NoVoice: NoVoice++; break;
            default: Muted++; break;
        }
    }

    internal void Clear()
    {
        Requested = Started = Stolen = GroupFull = TooSoon = NoVoice = Muted = 0;
    }
}
