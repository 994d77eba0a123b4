namespace Game.Audio.Synth;

/// <summary>The three lowest resonances of a sung vowel (Hz), which tell one vowel from another.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>"oo" as in good.</summary>
    public static readonly Vowel Oo = new(440, 1020, 2240);

    /// <summary>"ee" as in sweet.</summary>
    public static readonly Vowel Ee = new(310, 2790, 3310);

    /// <summary>"i" as in wick.</summary>
    public static readonly Vowel Ih = new(430, 2480, 3070);

    /// <summary>"e" as in excellent.</summary>
    public static readonly Vowel Eh = new(610, 1900, 2600);

    /// <summary>"a" as in amazing.</summary>
    public static readonly Vowel Ay = new(530, 1840, 2480);

    /// <summary>"ah" as in Tarn.</summary>
    public static readonly Vowel Ah = new(780, 1150, 2800);

    /// <summary>The murmured "uh" of an unstressed syllable.</summary>
    public static readonly Vowel Uh = new(600, 1300, 2550);

    /// <summary>The hum of m, n and ng: a low resonance, the upper ones weak.</summary>
    public static readonly Vowel Hum = new(260, 1700, 2600);

    public float Formant(int k) => k switch
    {
        0 => F1,
        1 => F2,
        _ => F3,
    };

    /// <summary>How wide each resonance is (Hz).</summary>
    public static float Width(int k) => k switch
    {
        0 => 100f,
        1 => 180f,
        _ => 250f,
    };

    /// <summary>How strong each resonance is against the first.</summary>
    public static float Gain(int k) => k switch
    {
        0 => 1f,
        1 => 0.8f,
        _ => 0.5f,
    };
}
