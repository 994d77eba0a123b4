namespace Engine;

/// <summary>
/// What actually makes sound. The audio manager keeps time, caps, fades and mutes; the back end
/// only starts, re-levels and stops voices. A back end that throws is switched off (logged once)
/// and the game plays on silently.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns its id (above 0), or 0 when it cannot play.</summary>
    int Play(AudioClipInfo clip, float volume, float pitch, bool loop);

    void SetVolume(int voice, float volume);

    void Stop(int voice);
}
