/*
 * Synthesizes the clips in parallel on first access and keeps them, so later readers share one
 * dictionary instead of paying for the synthesis again.
 */
using Game.Audio.Synth;

namespace Game.Tests.content.sound;

/// <summary>Every clip of the game, made once for the tests that read them.</summary>
internal static class MadeClips
{
    private static readonly Lazy<IReadOnlyDictionary<string, SoundClip>> All = new(() =>
    {
        var clips = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        Parallel.ForEach(SoundRecipes.Names, name =>
        {
            var clip = SoundRecipes.Make(name)!;
            // Dictionary does not support concurrent writes; the slow synthesis stays outside the
            // lock.
            lock (clips)
            {
                clips[name] = clip;
            }
        });
        return clips;
    });

    public static IReadOnlyDictionary<string, SoundClip> Clips => All.Value;

    /// <summary>
    /// Gives null for an unknown name instead of throwing.
    /// </summary>
    public static short[]? Samples(string name) => Clips.TryGetValue(name, out var c) ? c.Samples : null;

    public static IEnumerable<SoundClip> OneShots => Clips.Values.Where(c => !c.Loop);
}
