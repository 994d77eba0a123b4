namespace Engine;

/// <summary>
/// Named sound effects and music of the current world. Effects play once or loop (stop a loop
/// with its handle); a capped play keeps one voice per cap id (a play while that voice sounds is
/// dropped); plays can be delayed (unscaled seconds). Music plays a clip or a playlist, with
/// cross-fades. Music and sound have their own mute switch; volumes multiply
/// master x channel x group x clip x call.
/// </summary>
public static class AudioManager
{
    private static AudioSystem Sys => World.Current.AudioSystem;

    /// <summary>The back end (the desktop host sets its own; the default is a <see cref="NullAudioBackend"/>).</summary>
    public static IAudioBackend Backend
    {
        get => Sys.Backend;
        set => Sys.Backend = value;
    }

    public static void RegisterClip(AudioClipInfo clip) => Sys.RegisterClip(clip);

    public static void RegisterClip(string name, string group, float length, object? data = null, float volume = 1f) =>
        Sys.RegisterClip(new AudioClipInfo(name, group, length, data, volume));

    public static bool HasClip(string name) => Sys.HasClip(name);

    /// <summary>Plays a clip; an empty name plays nothing, an unknown name warns once.</summary>
    public static SoundHandle Play(string name, float volume = 1f, float pitch = 1f, float delay = 0f, bool loop = false) =>
        Sys.Play(name, volume, pitch, delay, loop, null);

    /// <summary>Plays unless a voice with the same cap id is still sounding.</summary>
    public static SoundHandle PlayCapped(string name, string capId, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Sys.Play(name, volume, pitch, delay, false, string.IsNullOrEmpty(capId) ? name : capId);

    public static bool IsPlaying(SoundHandle handle) => Sys.IsPlaying(handle);

    public static void Stop(SoundHandle handle) => Sys.Stop(handle);

    public static void StopGroup(string group) => Sys.StopGroup(group);

    public static void StopAll() => Sys.StopAll();

    /// <summary>Voices sounding now (music included).</summary>
    public static int PlayingCount => Sys.PlayingCount;

    public static void RegisterPlaylist(string name, params string[] clipNames) => Sys.RegisterPlaylist(name, clipNames);

    /// <summary>Plays a music clip (looping unless told otherwise) or a playlist, cross-fading from what plays now.</summary>
    public static void PlayMusic(string clipOrPlaylist, float crossFade = 1f, bool loop = true) => Sys.PlayMusic(clipOrPlaylist, crossFade, loop);

    public static void StopMusic(float fade = 0.5f) => Sys.StopMusic(fade);

    public static string? CurrentMusic => Sys.CurrentMusic;

    public static bool MusicMuted
    {
        get => Sys.MusicMuted;
        set => Sys.MusicMuted = value;
    }

    /// <summary>While set, one-shot effects are dropped and loops are silent.</summary>
    public static bool SoundMuted
    {
        get => Sys.SoundMuted;
        set => Sys.SoundMuted = value;
    }

    public static float MasterVolume
    {
        get => Sys.MasterVolume;
        set => Sys.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public static float MusicVolume
    {
        get => Sys.MusicVolume;
        set => Sys.MusicVolume = Math.Clamp(value, 0f, 1f);
    }

    public static float SoundVolume
    {
        get => Sys.SoundVolume;
        set => Sys.SoundVolume = Math.Clamp(value, 0f, 1f);
    }

    public static void SetGroupVolume(string group, float volume) => Sys.SetGroupVolume(group, volume);

    public static float GetGroupVolume(string group) => Sys.GetGroupVolume(group);
}
