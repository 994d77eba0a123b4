using Engine;

namespace Game.Audio.Synth;

/// <summary>
/// A small additive synthesiser for the game's sounds: tones with pitch glides and soft
/// envelopes, filtered noise, sung vowels, echo, and a final levelling into 16-bit PCM by
/// loudness. Everything is deterministic so a clip sounds the same on every start.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = 44100;

    // Below full scale, so a clip never clips on its own; one-shot edges fade in and out.
    private const float Ceiling = 0.891f;
    private const int FadeIn = 64;
    private const int FadeOut = Rate / 200;

    private readonly Dictionary<NoteKey, float[]>? notes;
    private uint noiseState = 0x9E3779B9u;

    /// <param name="wrap">A loop: tails write around to the start so the loop point is seamless.</param>
    /// <param name="reuseNotes">Keep each distinct tone once and add copies (music repeats its notes).</param>
    public SoundSynth(float seconds, bool wrap = false, bool reuseNotes = false)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        Wrap = wrap;
        notes = reuseNotes ? new Dictionary<NoteKey, float[]>() : null;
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
    /// <paramref name="decay"/> (0: holds), and fades out at its end: a held tone over a few
    /// milliseconds, a decaying one over the last quarter of its length, so a ring that is still
    /// sounding is damped away rather than cut.
    /// </summary>
    public void Tone(float start, float duration, float f0, float f1, Wave wave, float amp, float attack = 0.005f, float decay = 0f, float vibrato = 0f, float vibratoRate = 5.5f)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        if (n <= 0)
        {
            return;
        }

        if (notes != null)
        {
            var key = new NoteKey(n, f0, f1, wave, amp, attack, decay, vibrato, vibratoRate);
            if (!notes.TryGetValue(key, out var note))
            {
                note = new float[n];
                RenderTone(note, 0, n, f0, f1, wave, amp, attack, decay, vibrato, vibratoRate);
                notes[key] = note;
            }

            for (var i = 0; i < n; i++)
            {
                Add(s0 + i, note[i]);
            }

            return;
        }

        RenderTone(null, s0, n, f0, f1, wave, amp, attack, decay, vibrato, vibratoRate);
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

    /// <summary>
    /// Adds noise through a resonant band filter whose centre glides from c0 to c1 Hz. In a loop,
    /// noise that spans the whole loop runs on past its end and is cross-faded into its own start,
    /// so the loop point has neither a gap nor a bump.
    /// </summary>
    public void Noise(float start, float duration, float amp, float c0, float c1, float q = 0.7f, float attack = 0.004f, float decay = 0f, bool lowpass = false)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        var seamless = Wrap && n >= Buffer.Length && decay <= 0f;
        var overlap = seamless ? Rate / 20 : 0;
        if (seamless)
        {
            n = Buffer.Length + overlap;
            attack = 0f;
        }

        float low = 0, band = 0;
        var fade = seamless ? 0 : Math.Min(n / 4, (int)(0.015f * Rate));
        var c = (double)c0;
        var glide = n > 1 ? Math.Pow(c1 / (double)c0, 1.0 / (n - 1)) : 1.0;
        var fall = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        var level = 1.0;
        var attackSamples = attack * Rate;
        for (var i = 0; i < n; i++)
        {
            var fc = 2f * SineTable.Cycle(Math.Min(c, Rate / 6.0) / (2.0 * Rate));
            c *= glide;
            var input = NextNoise();
            low += fc * band;
            var high = input - low - (q * band);
            band += fc * high;
            var env = Shape(level, i, n, attackSamples, fade);
            level *= fall;
            if (seamless)
            {
                // Equal-power cross-fade of the run-on into the start (the two are unrelated noise).
                if (i < overlap)
                {
                    env *= SineTable.Unit(0.25f * i / overlap);
                }
                else if (i >= Buffer.Length)
                {
                    env *= SineTable.Unit(0.25f + (0.25f * (i - Buffer.Length) / overlap));
                }
            }

            Add(s0 + i, amp * (float)env * (lowpass ? low : band));
        }
    }

    /// <summary>
    /// A sung vowel: a bright buzz at the voice's pitch (gliding f0 to f1, with a little vibrato)
    /// shaped by three resonances that move from one vowel to the next, as a mouth does.
    /// </summary>
    public void Voice(float start, float duration, float f0, float f1, Vowel from, Vowel to, float amp, float attack = 0.02f)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        var fade = Math.Min(n / 3, (int)(0.04f * Rate));
        var glide = n > 1 ? Math.Pow(f1 / (double)f0, 1.0 / (n - 1)) : 1.0;
        var f = (double)f0;
        var phase = 0.0;
        var vib = 0.0;
        var lows = new float[3];
        var bands = new float[3];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;

            // The vowel moves in the middle of the sound, quickly, like a diphthong.
            var m = Math.Clamp((t - 0.25f) / 0.5f, 0f, 1f);
            m = m * m * (3 - (2 * m));
            vib += 5.8 / Rate;
            var fi = f * (1.0 + (0.012 * SineTable.Cycle(vib)));
            f *= glide;
            phase += fi / Rate;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            // A saw with its corners rounded off (fewer harsh highs than the plain one).
            var p = (float)phase;
            var dt = (float)(fi / Rate);
            var saw = (2f * p) - 1f - PolyBlep(p, dt);
            var sample = 0f;
            for (var k = 0; k < 3; k++)
            {
                var centre = from.Formant(k) + ((to.Formant(k) - from.Formant(k)) * m);
                var fc = 2f * SineTable.Unit(MathF.Min(centre, Rate / 6f) / (2f * Rate));
                var q = Vowel.Width(k) / centre;
                lows[k] += fc * bands[k];
                var high = saw - lows[k] - (q * bands[k]);
                bands[k] += fc * high;
                sample += bands[k] * Vowel.Gain(k) * q;
            }

            var env = 1f;
            if (i < attack * Rate)
            {
                env = i / (attack * Rate);
            }

            if (i > n - fade)
            {
                env *= (n - i) / (float)fade;
            }

            Add(s0 + i, amp * env * sample);
        }
    }

    /// <summary>
    /// A feedback echo that softens and spreads a sound. In a loop the end's echo rings on into
    /// the start, as it will when the loop comes round.
    /// </summary>
    public void Echo(float delay, float feedback, float mix)
    {
        var d = Math.Max(1, (int)(delay * Rate));
        var buf = Buffer;

        // The last delay's worth of the echo, which is all the feedback reads back.
        var ring = new float[d];
        var at = 0;
        if (Wrap)
        {
            for (var i = Math.Max(0, buf.Length - (d * 12)); i < buf.Length; i++)
            {
                ring[at] = buf[i] + (ring[at] * feedback);
                at = (at + 1) % d;
            }
        }

        for (var i = 0; i < buf.Length; i++)
        {
            var wet = buf[i] + (ring[at] * feedback);
            ring[at] = wet;
            at = (at + 1) % d;
            buf[i] = ((1 - mix) * buf[i]) + (mix * wet);
        }
    }

    /// <summary>
    /// Levels the clip to a loudness (<see cref="SoundLoudness.ShortTerm(ReadOnlySpan{float})"/>,
    /// in LUFS-like dB), keeps its peaks under full scale, fades both ends of a one-shot and
    /// converts to 16-bit PCM. The lows below hearing are taken out first (a loop loses its offset).
    /// </summary>
    public short[] ToPcm(float loudness)
    {
        var buf = Buffer;
        RemoveOffset(buf);
        var gain = (float)Math.Pow(10, (loudness - SoundLoudness.ShortTerm(buf)) / 20.0);
        var peak = 1e-6f;
        foreach (var v in buf)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        // A loop is steady and is only scaled; a one-shot's first transient may be held down by
        // a limiter, by 6 dB at most (more would be heard as squash: the clip then stays quieter).
        gain = MathF.Min(gain, Ceiling / peak * (Wrap ? 1f : 2f));
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= gain;
        }

        if (!Wrap && peak * gain > Ceiling)
        {
            Limit(buf);
        }

        var pcm = new short[buf.Length];
        var fadeIn = Wrap ? 0 : Math.Min(buf.Length / 8, FadeIn);
        var fadeOut = Wrap ? 0 : Math.Min(buf.Length / 4, FadeOut);
        for (var i = 0; i < buf.Length; i++)
        {
            var v = buf[i];
            if (i < fadeIn)
            {
                v *= i / (float)fadeIn;
            }

            var left = buf.Length - 1 - i;
            if (left < fadeOut)
            {
                // A raised-cosine tail: whatever still sounds at the very end goes quietly to zero.
                v *= SineTable.Unit(0.25f * left / fadeOut) * SineTable.Unit(0.25f * left / fadeOut);
            }

            pcm[i] = (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    // A one-pole high pass at 20 Hz. A loop runs it twice round so its state at the loop point
    // is the steady one, and the seam stays seamless; a one-shot starts from rest.
    private void RemoveOffset(float[] buf)
    {
        const float R = 1f - (2f * MathF.PI * 20f / Rate);
        float x1 = 0, y1 = 0;
        var passes = Wrap ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var keep = pass == passes - 1;
            for (var i = 0; i < buf.Length; i++)
            {
                var x = buf[i];
                var y = x - x1 + (R * y1);
                x1 = x;
                y1 = y;
                if (keep)
                {
                    buf[i] = y;
                }
            }
        }
    }

    // The clip through the mixer's own limiter, its look-ahead delay taken back out.
    private static void Limit(float[] buf)
    {
        var limiter = new MixLimiter(Ceiling, 64, Rate * 0.04f);
        var padded = new float[buf.Length + limiter.Latency];
        Array.Copy(buf, padded, buf.Length);
        limiter.Process(padded);
        Array.Copy(padded, limiter.Latency, buf, 0, buf.Length);
    }

    private void RenderTone(float[]? into, int s0, int n, float f0, float f1, Wave wave, float amp, float attack, float decay, float vibrato, float vibratoRate)
    {
        var phase = 0.0;
        var fade = decay > 0 ? Math.Max(Math.Min(n / 4, (int)(0.012f * Rate)), n / 4) : Math.Min(n / 4, (int)(0.012f * Rate));

        // Glide and decay advance by a fixed factor per sample (exponential curves, no pow per sample).
        var f = (double)f0;
        var glide = n > 1 ? Math.Pow(f1 / (double)f0, 1.0 / (n - 1)) : 1.0;
        var fall = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        var level = 1.0;
        var vibratoStep = vibratoRate / (double)Rate;
        var attackSamples = attack * Rate;
        for (var i = 0; i < n; i++)
        {
            var fi = vibrato > 0 ? f * (1.0 + (vibrato * SineTable.Cycle(vibratoStep * i))) : f;
            phase += fi / Rate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            f *= glide;
            var env = Shape(level, i, n, attackSamples, fade);
            level *= fall;
            var value = amp * (float)env * Sample(wave, (float)phase);
            if (into != null)
            {
                into[i] = value;
            }
            else
            {
                Add(s0 + i, value);
            }
        }
    }

    // A sound's level at sample i of n: its decay so far, the rise of its attack, the fall of its end fade.
    private static double Shape(double level, int i, int n, double attackSamples, int fade)
    {
        var env = level;
        if (i < attackSamples)
        {
            env *= i / attackSamples;
        }

        if (i > n - fade)
        {
            env *= (n - i) / (double)fade;
        }

        return env;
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

    // Takes the step out of a saw's reset, so the buzz does not alias into a hiss.
    private static float PolyBlep(float p, float dt)
    {
        if (p < dt)
        {
            var t = p / dt;
            return t + t - (t * t) - 1f;
        }

        if (p > 1f - dt)
        {
            var t = (p - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float Sample(Wave wave, float p)
    {
        switch (wave)
        {
            case Wave.Triangle:
                return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
            case Wave.Soft:
                {
                    // A rounded square: the first odd harmonics only, so it buzzes without harshness.
                    return (SineTable.Unit(p) + (SineTable.Cycle(3 * p) / 3f) + (SineTable.Cycle(5 * p) / 5f * 0.6f)) * 0.8f;
                }

            case Wave.Organ:
                {
                    return (SineTable.Unit(p) * 0.7f) + (SineTable.Cycle(2 * p) * 0.25f) + (SineTable.Cycle(4 * p) * 0.08f);
                }

            default:
                return SineTable.Unit(p);
        }
    }

    private readonly record struct NoteKey(int Samples, float F0, float F1, Wave Wave, float Amp, float Attack, float Decay, float Vibrato, float VibratoRate);
}

/// <summary>Oscillator shapes of <see cref="SoundSynth"/>.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Soft,
    Organ,
}
