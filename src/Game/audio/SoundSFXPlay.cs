using Engine;
using Game.Audio.Synth;

namespace Game.Audio;

// Playing the table's clips through the engine's audio manager. A member without a clip plays
// nothing and answers none.
public static partial class SoundSFX
{
    private static readonly Dictionary<string, int> PlayCounts = new(StringComparer.Ordinal);

    static SoundSFX()
    {
        World.AddStaticReset(() =>
        {
            PlayCounts.Clear();
            TotalPlays = 0;
            LastCapId = null;
        });
    }

    /// <summary>Every play asked for since the world was built.</summary>
    public static int TotalPlays { get; private set; }

    /// <summary>The cap id of the last capped play (diagnostics and tests).</summary>
    public static string? LastCapId { get; private set; }

    /// <summary>How many times a clip was asked for since the world was built.</summary>
    public static int PlayCount(string clip) => PlayCounts.TryGetValue(clip, out var n) ? n : 0;

    public static SoundVoice? Play(SFXIndex index, bool loop = false, float delay = 0f, Action? onEnd = null) =>
        HasClip(index) ? Emit(GetClipName(index), loop, delay, 1f, onEnd) : null;

    /// <summary>A play nobody follows (a tick, a tap): nothing is kept of it, so steady frames stay free of garbage.</summary>
    public static void PlayOneShot(SFXIndex index)
    {
        if (HasClip(index))
        {
            Start(GetClipName(index), false, 0f, 1f);
        }
    }

    public static SoundVoice? Play(string clipName, bool loop = false, float delay = 0f, Action? onEnd = null) =>
        Emit(clipName, loop, delay, 1f, onEnd);

    public static SoundVoice? PlayPitch(SFXIndex index, bool loop, float delay, float pitch, Action? onEnd = null) =>
        HasClip(index) ? Emit(GetClipName(index), loop, delay, pitch, onEnd) : null;

    /// <summary>
    /// A capped play: the audio manager lets a cap id sound as many voices as the clip's group
    /// allows; without an id the play is capped under the clip's group (the family of its sound).
    /// </summary>
    public static SoundVoice? PlayCap(SFXIndex index, string? cappedId = null)
    {
        if (!HasClip(index))
        {
            return null;
        }

        var clip = GetClipName(index);
        Count(clip);
        LastCapId = string.IsNullOrEmpty(cappedId) ? GroupOf(clip) : cappedId;
        var handle = 0;
        try
        {
            handle = AudioManager.PlayCapped(clip, LastCapId).Id;
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("SoundSFX.PlayCap: " + clip + " failed: " + e.Message);
        }

        return new SoundVoice(clip, handle);
    }

    /// <summary>Waits delay seconds of scaled time on the given component, then plays capped.</summary>
    public static void PlayCapDelay(Component owner, float delay, SFXIndex index, string? cappedId = null)
    {
        if (owner == null || !owner.IsActiveAndEnabled)
        {
            return;
        }

        owner.StartCoroutine(ProcessPlayCapDelay(delay, index, cappedId));
    }

    private static System.Collections.IEnumerator ProcessPlayCapDelay(float delay, SFXIndex index, string? cappedId)
    {
        yield return new WaitForSeconds(delay);
        PlayCap(index, cappedId);
    }

    private static SoundVoice? Emit(string clip, bool loop, float delay, float pitch, Action? onEnd)
    {
        if (string.IsNullOrEmpty(clip))
        {
            return null;
        }

        var handle = Start(clip, loop, delay, pitch);

        // The audio manager reports no end of a clip; a caller that asks for one is told after the
        // clip's length, which is what the end of a one-shot is.
        if (onEnd != null && !loop)
        {
            SoundEndWatch.After(delay + ClipLength(clip), onEnd);
        }

        return new SoundVoice(clip, handle);
    }

    private static int Start(string clip, bool loop, float delay, float pitch)
    {
        Count(clip);
        try
        {
            return AudioManager.Play(clip, 1f, pitch, delay, loop).Id;
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("SoundSFX.Play: " + clip + " failed: " + e.Message);
            return 0;
        }
    }

    /// <summary>The group a clip is registered under (its mix table group before registration).</summary>
    public static string GroupOf(string clip) => AudioManager.GroupOf(clip) ?? SoundMix.Of(clip).Group;

    private static float ClipLength(string clip) => SoundRecipes.Has(clip) ? SoundRecipes.Length(clip) : 0f;

    private static void Count(string clip)
    {
        TotalPlays++;
        PlayCounts[clip] = PlayCount(clip) + 1;
    }
}
