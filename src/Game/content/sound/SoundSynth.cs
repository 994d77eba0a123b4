namespace Game;

/// <summary>
/// A small additive synthesiser for the game's sounds: tones with pitch glides and soft
/// envelopes, filtered noise, echo, and a final limiter into 16-bit PCM. Everything is
/// deterministic so a clip sounds the same on every start.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = 44100;

    private uint noiseState = 0x9E3779B9u;

    public SoundSynth(float seconds, bool wrap = false)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        Wrap = wrap;
    }

    public float[] Buffer { get; }

    /// <summary>Looping clips write their tails around to the start so the loop point is seamless.</summary>
    public bool Wrap { get; }

    public float Seconds => Buffer.Length / (float)Rate;

    public static float Note(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>MIDI-style note number to frequency (60 = middle C).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Adds a tone. The pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/>;
    /// the level rises over <paramref name="attack"/> seconds, then decays with time constant
    /// <paramref name="decay"/> (0: holds), and fades out over the last few milliseconds.
    /// </summary>
    public void Tone(float start, float duration, float f0, float f1, Wave wave, float amp, float attack = 0.005f, float decay = 0f, float vibrato = 0f, float vibratoRate = 5.5f)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        var phase = 0.0;
        var fade = Math.Min(n / 4, (int)(0.012f * Rate));

        // Glide and decay advance by a fixed factor per sample (exponential curves, no pow per sample).
        var f = (double)f0;
        var glide = n > 1 ? Math.Pow(f1 / (double)f0, 1.0 / (n - 1)) : 1.0;
        var fall = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        var level = 1.0;
        var vibratoStep = 2.0 * Math.PI * vibratoRate / Rate;
        for (var i = 0; i < n; i++)
        {
            var fi = vibrato > 0 ? f * (1.0 + (vibrato * Math.Sin(vibratoStep * i))) : f;
            phase += fi / Rate;
            f *= glide;
            var env = level;
            level *= fall;
            var t = i / (float)Rate;
            if (attack > 0 && t < attack)
            {
                env *= t / attack;
            }

            if (i > n - fade)
            {
                env *= (n - i) / (double)fade;
            }

            var p = (float)(phase - Math.Floor(phase));
            Add(s0 + i, amp * (float)env * Sample(wave, p, t));
        }
    }

    /// <summary>A bell or chime: a few inharmonic partials, the high ones dying first.</summary>
    public void Bell(float start, float duration, float f, float amp, float decay = 0.5f)
    {
        Tone(start, duration, f, f, Wave.Sine, amp, 0.002f, decay);
        Tone(start, duration, f * 2.0f, f * 2.0f, Wave.Sine, amp * 0.35f, 0.002f, decay * 0.55f);
        Tone(start, duration, f * 3.01f, f * 3.01f, Wave.Sine, amp * 0.16f, 0.001f, decay * 0.3f);
        Tone(start, duration, f * 4.2f, f * 4.2f, Wave.Sine, amp * 0.08f, 0.001f, decay * 0.18f);
    }

    /// <summary>A plucked note (bright attack, quick mellowing).</summary>
    public void Pluck(float start, float duration, float f, float amp, float decay = 0.25f)
    {
        Tone(start, duration, f, f, Wave.Triangle, amp, 0.003f, decay);
        Tone(start, duration, f * 2, f * 2, Wave.Sine, amp * 0.3f, 0.002f, decay * 0.4f);
    }

    /// <summary>Adds noise through a resonant band filter whose centre glides from c0 to c1 Hz.</summary>
    public void Noise(float start, float duration, float amp, float c0, float c1, float q = 0.7f, float attack = 0.004f, float decay = 0f, bool lowpass = false)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        float low = 0, band = 0;
        var fade = Math.Min(n / 4, (int)(0.015f * Rate));
        var c = (double)c0;
        var glide = n > 1 ? Math.Pow(c1 / (double)c0, 1.0 / (n - 1)) : 1.0;
        var fall = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        var level = 1.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var fc = 2f * MathF.Sin(MathF.PI * MathF.Min((float)c, Rate / 6f) / Rate);
            c *= glide;
            var input = NextNoise();
            low += fc * band;
            var high = input - low - (q * band);
            band += fc * high;
            var env = level;
            level *= fall;
            if (attack > 0 && t < attack)
            {
                env *= t / attack;
            }

            if (i > n - fade)
            {
                env *= (n - i) / (double)fade;
            }

            Add(s0 + i, amp * (float)env * (lowpass ? low : band));
        }
    }

    /// <summary>A feedback echo that softens and spreads a sound.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        var d = Math.Max(1, (int)(delay * Rate));
        var buf = Buffer;
        var wet = new float[buf.Length];
        for (var i = 0; i < buf.Length; i++)
        {
            var j = i - d;
            float back;
            if (j >= 0)
            {
                back = wet[j];
            }
            else
            {
                back = Wrap ? wet[(j + buf.Length) % buf.Length] : 0f;
            }

            wet[i] = buf[i] + (back * feedback);
        }

        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = ((1 - mix) * buf[i]) + (mix * wet[i]);
        }
    }

    /// <summary>Scales to the peak level, rounds the very ends off and converts to 16-bit PCM.</summary>
    public short[] ToPcm(float peak = 0.55f)
    {
        var buf = Buffer;
        var max = 1e-6f;
        foreach (var v in buf)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var gain = peak / max;
        var pcm = new short[buf.Length];
        var edge = Wrap ? 0 : Math.Min(buf.Length / 8, 64);
        for (var i = 0; i < buf.Length; i++)
        {
            var v = buf[i] * gain;

            // Gentle saturation instead of a hard clip.
            v = MathF.Tanh(v * 1.2f) / MathF.Tanh(1.2f);
            if (i < edge)
            {
                v *= i / (float)edge;
            }

            pcm[i] = (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    private void Add(int index, float value)
    {
        if (index >= Buffer.Length)
        {
            if (!Wrap)
            {
                return;
            }

            index %= Buffer.Length;
        }

        if (index >= 0)
        {
            Buffer[index] += value;
        }
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return ((noiseState >> 8) / 8388608f) - 1f;
    }

    private static float Sample(Wave wave, float p, float t)
    {
        _ = t;
        switch (wave)
        {
            case Wave.Triangle:
                return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
            case Wave.Soft:
                {
                    // A rounded square: the first odd harmonics only, so it buzzes without harshness.
                    var a = 2f * MathF.PI * p;
                    return (MathF.Sin(a) + (MathF.Sin(3 * a) / 3f) + (MathF.Sin(5 * a) / 5f * 0.6f)) * 0.8f;
                }

            case Wave.Organ:
                {
                    var a = 2f * MathF.PI * p;
                    return (MathF.Sin(a) * 0.7f) + (MathF.Sin(2 * a) * 0.25f) + (MathF.Sin(4 * a) * 0.08f);
                }

            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }
}

/// <summary>Oscillator shapes of <see cref="SoundSynth"/>.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Soft,
    Organ,
}
