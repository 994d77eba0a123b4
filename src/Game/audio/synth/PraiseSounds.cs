namespace Game.Audio.Synth;

/// <summary>
/// The praise voices: each word sung by a small cheerful voice, syllable by syllable ("Good",
/// "Sweet", "A-ma-zing", "Ex-cel-lent", "Tarn-wick!"), its vowels shaped by a mouth's resonances
/// and its consonants as puffs and hisses, rising to the last syllable; then a little sparkle.
/// Each praise sits a step higher than the one before.
/// </summary>
internal static class PraiseSounds
{
    /// <summary>Clip names by praise index 0..4.</summary>
    public static readonly string[] Clips = { "KN_voice_good", "KN_voice_sweet", "KN_voice_amazing", "KN_voice_excellent", "KN_voice_tarnwick" };

    /// <summary>Adds the recipes through the recipe table's own adder (name, seconds, recipe).</summary>
    public static void Add(Action<string, float, Action<SoundSynth>> one)
    {
        one(Clips[0], 0.66f, s =>
        {
            var f = Root(0);
            Puff(s, 0f, 1400, 0.5f);
            s.Voice(0.012f, 0.3f, f, f * 1.08f, Vowel.Oo, Vowel.Oo, 0.9f);
            Puff(s, 0.32f, 1800, 0.3f);
            Sparkle(s, 0.36f, f);
        });
        one(Clips[1], 0.75f, s =>
        {
            var f = Root(1);
            Hiss(s, 0f, 0.11f);
            s.Voice(0.09f, 0.32f, f, f * 1.15f, Vowel.Oo, Vowel.Ee, 0.9f);
            Puff(s, 0.42f, 4200, 0.35f);
            Sparkle(s, 0.46f, f);
        });
        one(Clips[2], 0.99f, s =>
        {
            var f = Root(2);
            s.Voice(0f, 0.12f, f * 0.94f, f, Vowel.Uh, Vowel.Uh, 0.8f);
            s.Voice(0.11f, 0.06f, f, f * 1.06f, Vowel.Hum, Vowel.Hum, 0.45f, 0.01f);
            s.Voice(0.16f, 0.18f, f * 1.12f, f * 1.12f, Vowel.Ay, Vowel.Ih, 0.9f, 0.01f);
            Hiss(s, 0.33f, 0.07f);
            s.Voice(0.33f, 0.07f, f * 1.19f, f * 1.19f, Vowel.Hum, Vowel.Ih, 0.3f, 0.01f);
            s.Voice(0.39f, 0.26f, f * 1.26f, f * 1.4f, Vowel.Ih, Vowel.Ih, 0.95f, 0.01f);
            s.Voice(0.63f, 0.1f, f * 1.4f, f * 1.36f, Vowel.Hum, Vowel.Hum, 0.4f, 0.01f);
            Sparkle(s, 0.7f, f);
        });
        one(Clips[3], 0.93f, s =>
        {
            var f = Root(3);
            s.Voice(0f, 0.13f, f, f, Vowel.Eh, Vowel.Eh, 0.85f);
            Puff(s, 0.13f, 2600, 0.4f);
            Hiss(s, 0.14f, 0.08f);
            s.Voice(0.22f, 0.16f, f * 1.12f, f * 1.12f, Vowel.Eh, Vowel.Uh, 0.9f, 0.01f);
            s.Voice(0.37f, 0.14f, f * 1.19f, f * 1.26f, Vowel.Uh, Vowel.Eh, 0.9f, 0.01f);
            s.Voice(0.5f, 0.08f, f * 1.26f, f * 1.22f, Vowel.Hum, Vowel.Hum, 0.4f, 0.01f);
            Puff(s, 0.6f, 4200, 0.3f);
            Sparkle(s, 0.64f, f);
        });
        one(Clips[4], 0.93f, s =>
        {
            var f = Root(4);
            Puff(s, 0f, 4200, 0.5f);
            s.Voice(0.012f, 0.26f, f, f * 1.05f, Vowel.Ah, Vowel.Ah, 0.9f);
            s.Voice(0.27f, 0.07f, f * 1.05f, f * 1.05f, Vowel.Hum, Vowel.Hum, 0.45f, 0.01f);
            s.Voice(0.34f, 0.24f, f * 1.26f, f * 1.55f, Vowel.Oo, Vowel.Ih, 1f, 0.01f);
            Puff(s, 0.59f, 2600, 0.45f);
            Sparkle(s, 0.63f, f);
        });
    }

    // A small mascot's voice, a whole step higher for each praise.
    private static float Root(int index) => SoundSynth.Midi(62 + (index * 2));

    // A plosive (g, d, t, k): a very short puff of noise at the consonant's pitch.
    private static void Puff(SoundSynth s, float at, float centre, float amp) =>
        s.Noise(at, 0.025f, amp, centre, centre * 0.8f, 1.1f, 0.0008f, 0.008f);

    // A sibilant (s, z, x): a soft high hiss.
    private static void Hiss(SoundSynth s, float at, float length) =>
        s.Noise(at, length, 0.3f, 6500, 7200, 0.8f, length * 0.3f, 0f);

    private static void Sparkle(SoundSynth s, float at, float f)
    {
        s.Bell(at, 0.25f, f * 4f, 0.08f, 0.12f);
        s.Bell(at + 0.05f, 0.22f, f * 5f, 0.06f, 0.1f);
    }
}
