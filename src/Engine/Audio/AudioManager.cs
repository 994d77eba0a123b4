namespace Engine;

/// <summary>
/// Named sound effects and music of the current world. Effects play once or loop (stop a loop
/// with its handle); every clip belongs to a group whose rule (<see cref="SetGroupRule"/>) sets
/// how many of its voices sound at once, how soon it may re-trigger and how important it is; a
/// capped play counts its voices under its cap id (one voice when the group has no rule); the
/// same clip never starts twice in a frame; plays can be delayed (unscaled seconds). Music plays
/// a clip or a playlist, with cross-fades. Every stop fades. Music and sound have their own mute
/// switch; volumes multiply master x channel x bus x group x clip x call.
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

    public static void RegisterClip(string name, string group, float length, object? data = null, float volume = 1f, AudioBus bus = AudioBus.Effects) =>
        Sys.RegisterClip(new AudioClipInfo(name, group, length, data, volume, bus));

    /// <summary>The group a clip was registered under; null for an unknown clip.</summary>
    public static string? GroupOf(string clip) => Sys.GroupOf(clip);

    /// <summary>Sets how a group shares the mix (its voices, re-trigger gap and priority).</summary>
    public static void SetGroupRule(string group, AudioGroupRule rule) => Sys.SetGroupRule(group, rule);

    public static AudioGroupRule? GetGroupRule(string group) => Sys.GetGroupRule(group);

    /// <summary>Plays asked for, started and dropped (with why) for one clip; null for an unknown clip.</summary>
    public static AudioClipStats? StatsOf(string clip) => Sys.StatsOf(clip);

    public static void ResetStats() => Sys.ResetStats();

    public static bool HasClip(string name) => Sys.HasClip(name);

    /// <summary>Plays a clip; an empty name plays nothing, an unknown name warns once.</summary>
    public static SoundHandle Play(string name, float volume = 1f, float pitch = 1f, float delay = 0f, bool loop = false) =>
        Sys.Play(name, volume, pitch, delay, loop, null);

    /// <summary>
    /// Plays unless the cap id (the clip's group when empty) already has its group's voices
    /// sounding (one when the group has no rule).
    /// </summary>
    public static SoundHandle PlayCapped(string name, string capId, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Sys.Play(name, volume, pitch, delay, false, string.IsNullOrEmpty(capId) ? Sys.GroupOf(name) ?? name : capId);

    public static bool IsPlaying(SoundHandle handle) => Sys.IsPlaying(handle);

    public static void Stop(SoundHandle handle) => Sys.Stop(handle);

    public static void StopGroup(string group) => Sys.StopGroup(group);

    /// <summary>Stops every sound but the music track.</summary>
    public static void StopEffects() => Sys.StopEffects();

    public static void StopAll() => Sys.StopAll();

    /// <summary>Voices sounding now (music included).</summary>
    public static int PlayingCount => Sys.PlayingCount;

    public static void RegisterPlaylist(string name, params string[] clipNames) => Sys.RegisterPlaylist(name, clipNames);

    /// <summary>Plays a music clip (looping unless told otherwise) or a playlist, cross-fading from what plays now.</summary>
    public static void PlayMusic(string clipOrPlaylist, float crossFade = 1f, bool loop = true) => Sys.PlayMusic(clipOrPlaylist, crossFade, loop);

    /// <summary>Fades the music out (never faster than 0.4 s, so a stop "at once" does not click).</summary>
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

    /// <summary>The mix level of all effects, under the player's sound volume (headroom for many at once).</summary>
    public static float EffectsBusGain
    {
        get => Sys.EffectsBusGain;
        set => Sys.EffectsBusGain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mix level of the music bus (tracks and jingles), under the player's music volume.</summary>
    public static float MusicBusGain
    {
        get => Sys.MusicBusGain;
        set => Sys.MusicBusGain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Effect voices that may sound at once; past it the least important gives way or the new one is dropped.</summary>
    public static int EffectVoiceBudget
    {
        get => Sys.EffectVoiceBudget;
        set => Sys.EffectVoiceBudget = Math.Max(1, value);
    }

    public static void SetGroupVolume(string group, float volume) => Sys.SetGroupVolume(group, volume);

    public static float GetGroupVolume(string group) => Sys.GetGroupVolume(group);
}
