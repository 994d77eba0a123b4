namespace Engine;

/// <summary>Which mix a sound sums into: effects, or music (tracks and jingles, silenced by the music switch).</summary>
public enum AudioBus
{
    Effects,
    Music,
}
