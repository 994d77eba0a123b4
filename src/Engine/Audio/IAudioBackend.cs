namespace Engine;

/// <summary>
/// What actually makes sound. The audio manager keeps time, caps, fades and mutes; the back end
/// only starts, re-levels and stops voices. A one-shot that runs to its end is not stopped: the
/// back end lets it finish and forgets it. A back end that throws is switched off (logged once)
/// and the game plays on silently.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns its id (above 0), or 0 when it cannot play.</summary>
    int Play(AudioClipInfo clip, float volume, float pitch, bool loop);

    /// <summary>Moves a voice to a new level (smoothly: no step the ear hears as a click).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Fades a voice out over <paramref name="fadeSeconds"/> and then stops it.</summary>
    void Stop(int voice, float fadeSeconds);
}
