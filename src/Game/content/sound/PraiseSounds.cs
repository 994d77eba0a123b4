namespace Game;

/// <summary>
/// The praise voices: a sung syllable for each beat of the word ("Good", "Sweet", "A-ma-zing",
/// "Ex-cel-lent", "Tarn-wick!"), a cheerful voice-like tone rising through the word, then a
/// sparkle. Each praise sits a step higher than the one before.
/// </summary>
internal static class PraiseSounds
{
    /// <summary>Clip names by praise index 0..4.</summary>
    public static readonly string[] Clips = { "KN_voice_good", "KN_voice_sweet", "KN_voice_amazing", "KN_voice_excellent", "KN_voice_tarnwick" };

    private static readonly int[] Syllables = { 1, 1, 3, 3, 2 };

    /// <summary>Adds the recipes through the recipe table's own adder (name, seconds, recipe).</summary>
    public static void Add(Action<string, float, Action<SoundSynth>> one)
    {
        for (var i = 0; i < Clips.Length; i++)
        {
            var index = i;
            var beats = Syllables[i];
            one(Clips[i], 0.35f + (beats * 0.16f), s =>
            {
                var root = SoundSynth.Midi(67 + (index * 2));
                for (var b = 0; b < beats; b++)
                {
                    var at = b * 0.15f;
                    var last = b == beats - 1;
                    var f = root * (1f + (b * 0.125f));
                    var len = last ? 0.3f : 0.13f;

                    // A voice: a soft body with a brighter overtone, a little vibrato, rising on the last beat.
                    s.Tone(at, len, f, last ? f * 1.12f : f, Wave.Soft, 0.42f, 0.012f, last ? 0.2f : 0.08f, 0.012f, 6f);
                    s.Tone(at, len, f * 2f, last ? f * 2.24f : f * 2f, Wave.Triangle, 0.16f, 0.012f, last ? 0.16f : 0.06f, 0.012f, 6f);
                    s.Noise(at, 0.03f, 0.08f, 2500, 4000, 1f, 0.002f, 0.02f);
                }

                var end = beats * 0.15f;
                s.Bell(end, 0.3f, root * 4f, 0.14f, 0.22f);
                s.Bell(end + 0.05f, 0.28f, root * 5f, 0.1f, 0.2f);
            });
        }
    }
}
