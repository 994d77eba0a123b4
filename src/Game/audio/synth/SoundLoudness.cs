namespace Game.Audio.Synth;

/// <summary>
/// How loud a clip sounds, not how high its peaks reach: the ear-weighted (K-weighted) level
/// over the loudest short stretch, in LUFS-like decibels, and the plain RMS in dBFS. Clips are
/// levelled by the first so a boom, a chime and a tap of one kind sit together in the mix.
/// </summary>
public static class SoundLoudness
{
    private const int Rate = SoundSynth.Rate;

    /// <summary>The loudest short-term window: 0.4 s, or the whole clip when it is shorter (at least 0.1 s).</summary>
    public static double ShortTerm(ReadOnlySpan<float> x)
    {
        if (x.Length == 0)
        {
            return -120;
        }

        // Mean squares of 10 ms blocks, then the loudest run of blocks a window long: the window
        // steps by one block, and nothing the length of the clip is allocated.
        const int Hop = Rate / 100;
        var window = Math.Clamp(x.Length, Rate / 10, (int)(Rate * 0.4));
        var blocks = new double[(x.Length + Hop - 1) / Hop];
        var weight = new KWeighting();
        for (var i = 0; i < x.Length; i++)
        {
            var w = weight.Next(x[i]);
            blocks[i / Hop] += w * w;
        }

        var span = Math.Max(1, window / Hop);
        double sum = 0;
        for (var b = 0; b < Math.Min(span, blocks.Length); b++)
        {
            sum += blocks[b];
        }

        var best = sum;
        for (var b = span; b < blocks.Length; b++)
        {
            sum += blocks[b] - blocks[b - span];
            best = Math.Max(best, sum);
        }

        return -0.691 + (10 * Math.Log10(Math.Max(best / window, 1e-12)));
    }

    public static double ShortTerm(short[] pcm) => ShortTerm(ToFloat(pcm));

    /// <summary>RMS over the whole clip, dBFS (a full-scale square wave is 0).</summary>
    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x)
        {
            sum += v * (double)v;
        }

        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, x.Length), 1e-12));
    }

    public static double Rms(short[] pcm) => Rms(ToFloat(pcm));

    public static float[] ToFloat(short[] pcm)
    {
        var f = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            f[i] = pcm[i] / 32768f;
        }

        return f;
    }

    // The two filters of the broadcast loudness measure: a shelf for the head's boost of the
    // highs, then a high pass that ignores the deep lows small speakers cannot play anyway.
    private sealed class KWeighting
    {
        private readonly Biquad shelf;
        private readonly Biquad high;

        public KWeighting()
        {
            var k = Math.Tan(Math.PI * 1681.974450955533 / Rate);
            var q = 0.7071752369554196;
            var vh = Math.Pow(10, 3.999843853973347 / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + (k / q) + (k * k);
            shelf = new Biquad((vh + (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - vh) / a0, (vh - (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
            k = Math.Tan(Math.PI * 38.13547087602444 / Rate);
            q = 0.5003270373238773;
            a0 = 1 + (k / q) + (k * k);
            high = new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        }

        public double Next(double x) => high.Next(shelf.Next(x));
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1;
        private double x2;
        private double y1;
        private double y2;

        public double Next(double x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
