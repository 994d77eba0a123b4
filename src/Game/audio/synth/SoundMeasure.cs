using System.Numerics;

namespace Game.Audio.Synth;

/// <summary>
/// Checks of a made clip beyond its loudness: how much silence trails it, whether it was cut off
/// while still sounding, its offset from zero, where its energy sits in frequency, and how even
/// a loop runs through its seam. The sound tests and the sound check tool read clips with these.
/// </summary>
public static class SoundMeasure
{
    private const int Rate = SoundSynth.Rate;
    private const int Window = Rate / 100;

    /// <summary>Milliseconds after the last 10 ms that is within 50 dB of the clip's loudest 10 ms.</summary>
    public static double SilentTailMs(short[] pcm)
    {
        var levels = Levels(pcm);
        var loudest = levels.Max();
        var last = levels.Count - 1;
        while (last > 0 && levels[last] < loudest - 50)
        {
            last--;
        }

        return Math.Max(0, pcm.Length - ((last + 1) * Window)) * 1000.0 / Rate;
    }

    /// <summary>The level of the 20 ms before the clip's final fade, in dB under its loudest 10 ms (how much was still sounding when it ended).</summary>
    public static double EndDrop(short[] pcm)
    {
        var levels = Levels(pcm);
        var loudest = levels.Max();
        var end = Math.Max(0, pcm.Length - (Rate / 200) - (Rate / 50));
        double sum = 0;
        var n = 0;
        for (var i = end; i < pcm.Length - (Rate / 200); i++)
        {
            sum += pcm[i] * (double)pcm[i];
            n++;
        }

        var db = n == 0 ? -120 : 10 * Math.Log10(Math.Max(sum / n, 1e-3) / (32768.0 * 32768.0));
        return loudest - db;
    }

    /// <summary>The mean sample, as a fraction of full scale.</summary>
    public static double Offset(short[] pcm)
    {
        double sum = 0;
        foreach (var s in pcm)
        {
            sum += s;
        }

        return sum / Math.Max(1, pcm.Length) / 32768.0;
    }

    /// <summary>The share of the clip's energy between two frequencies (Hz).</summary>
    public static double BandShare(short[] pcm, double low, double high)
    {
        var size = 1;
        while (size < pcm.Length)
        {
            size <<= 1;
        }

        var x = new Complex[size];
        for (var i = 0; i < pcm.Length; i++)
        {
            x[i] = pcm[i];
        }

        Fft(x);
        double band = 0, total = 0;
        for (var k = 1; k < size / 2; k++)
        {
            var f = k * (double)Rate / size;
            var e = x[k].Magnitude * x[k].Magnitude;
            total += e;
            if (f >= low && f < high)
            {
                band += e;
            }
        }

        return total > 0 ? band / total : 0;
    }

    /// <summary>
    /// How far the level of the stretch that spans a loop's seam strays from the same stretch
    /// one, two, ... beats on (dB; <paramref name="beats"/> equal beats in the loop): a seam that
    /// dips or bumps stands out from the loop's own pattern.
    /// </summary>
    public static double SeamPulse(short[] pcm, int beats)
    {
        var window = Rate / 50;
        var beat = pcm.Length / beats;
        double Level(int centre)
        {
            double sum = 0;
            for (var i = -window / 2; i < window / 2; i++)
            {
                var s = pcm[((centre + i) % pcm.Length + pcm.Length) % pcm.Length];
                sum += s * (double)s;
            }

            return 10 * Math.Log10(Math.Max(sum / window, 1e-3));
        }

        var others = new List<double>();
        for (var b = 1; b < beats; b++)
        {
            others.Add(Level(b * beat));
        }

        others.Sort();
        return Math.Abs(Level(0) - others[others.Count / 2]);
    }

    // The level of each 10 ms of the clip, dBFS.
    private static List<double> Levels(short[] pcm)
    {
        var levels = new List<double>();
        for (var start = 0; start < pcm.Length; start += Window)
        {
            double sum = 0;
            var end = Math.Min(pcm.Length, start + Window);
            for (var i = start; i < end; i++)
            {
                sum += pcm[i] * (double)pcm[i];
            }

            levels.Add(10 * Math.Log10(Math.Max(sum / Math.Max(1, end - start), 1e-3) / (32768.0 * 32768.0)));
        }

        return levels;
    }

    private static void Fft(Complex[] x)
    {
        var n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + (len / 2)] * u;
                    x[i + k] = a + b;
                    x[i + k + (len / 2)] = a - b;
                    u *= w;
                }
            }
        }
    }
}
