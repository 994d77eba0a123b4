using Engine;

namespace Game;

// Playing the table's clips. A member without a clip plays nothing and answers none.
public static partial class SoundSFX
{
    /// <summary>Clips share one group in the mixer; capped plays without an id are capped under it.</summary>
    public const string DefaultGroup = "SFX";

    private static readonly Dictionary<string, int> PlayCounts = new(StringComparer.Ordinal);

    static SoundSFX()
    {
        World.AddStaticReset(() =>
        {
            PlayCounts.Clear();
            TotalPlays = 0;
            Backend = null;
        });
    }

    /// <summary>The mixer; none plays nothing (the plays are still counted).</summary>
    public static ISoundBackend? Backend { get; set; }

    /// <summary>Every play asked for since the world was built.</summary>
    public static int TotalPlays { get; private set; }

    /// <summary>How many times a clip was asked for since the world was built (tests and diagnostics).</summary>
    public static int PlayCount(string clip) => PlayCounts.TryGetValue(clip, out var n) ? n : 0;

    public static SoundVoice? Play(SFXIndex index, bool loop = false, float delay = 0f, Action? onEnd = null) =>
        HasClip(index) ? Play(GetClipName(index), loop, delay, onEnd) : null;

    public static SoundVoice? Play(string clipName, bool loop = false, float delay = 0f, Action? onEnd = null) =>
        Emit(clipName, loop, delay, 1f, onEnd);

    public static SoundVoice? PlayPitch(SFXIndex index, bool loop, float delay, float pitch, Action? onEnd = null) =>
        HasClip(index) ? Emit(GetClipName(index), loop, delay, pitch, onEnd) : null;

    /// <summary>A capped play: the mixer limits how many voices of one cap id sound together.</summary>
    public static SoundVoice? PlayCap(SFXIndex index, string? cappedId = null)
    {
        if (!HasClip(index))
        {
            return null;
        }

        var clip = GetClipName(index);
        Count(clip);
        var id = string.IsNullOrEmpty(cappedId) ? DefaultGroup : cappedId;
        var handle = 0;
        try
        {
            handle = Backend?.PlayCapped(clip, id) ?? 0;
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

        Count(clip);
        var handle = 0;
        try
        {
            handle = Backend?.Play(clip, loop, delay, pitch, onEnd) ?? 0;
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("SoundSFX.Play: " + clip + " failed: " + e.Message);
        }

        return new SoundVoice(clip, handle);
    }

    private static void Count(string clip)
    {
        TotalPlays++;
        PlayCounts[clip] = PlayCount(clip) + 1;
    }
}
