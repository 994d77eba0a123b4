namespace Engine;

/// <summary>
/// A look-ahead peak limiter: the signal is delayed by a short window while the gain needed for
/// every sample in that window is held and smoothed, so the gain is already down when a peak
/// comes out. The output never passes the ceiling; below it the signal is untouched.
/// </summary>
public sealed class MixLimiter
{
    private readonly int window;
    private readonly float ceiling;
    private readonly float keep;
    private readonly float[] delay;
    private readonly float[] box;
    private readonly float[] minValues;
    private readonly long[] minIndices;
    private int minHead;
    private int minCount;
    private long index;
    private double boxSum;
    private float deficit;

    /// <param name="ceiling">The highest output level (1 is full scale).</param>
    /// <param name="lookAhead">Samples of delay and of the gain's attack ramp.</param>
    /// <param name="releaseSamples">Time constant of the gain's recovery, in samples.</param>
    public MixLimiter(float ceiling, int lookAhead, float releaseSamples)
    {
        this.ceiling = ceiling;
        window = Math.Max(1, lookAhead);
        keep = MathF.Exp(-1f / MathF.Max(1f, releaseSamples));
        delay = new float[window];
        box = new float[window];
        Array.Fill(box, 1f);
        boxSum = window;
        minValues = new float[window + 1];
        minIndices = new long[window + 1];
    }

    public float Ceiling => ceiling;

    /// <summary>Samples by which the output lags the input.</summary>
    public int Latency => window;

    /// <summary>The loudest sample that came in.</summary>
    public float PeakIn { get; private set; }

    /// <summary>The loudest sample that went out.</summary>
    public float PeakOut { get; private set; }

    /// <summary>The lowest gain applied (1 when it never acted).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Samples that went out with less than unity gain.</summary>
    public long LimitedSamples { get; private set; }

    public long Samples => index;

    public void ResetStats()
    {
        PeakIn = PeakOut = 0f;
        LowestGain = 1f;
        LimitedSamples = 0;
    }

    /// <summary>Limits the samples in place (each comes out <see cref="Latency"/> samples later).</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var level = MathF.Abs(x);
            PeakIn = MathF.Max(PeakIn, level);
            var need = level > ceiling ? ceiling / level : 1f;

            // The lowest gain any sample of the last window + 1 needs (a rising queue of minima).
            while (minCount > 0 && minValues[(minHead + minCount - 1) % minValues.Length] >= need)
            {
                minCount--;
            }

            minValues[(minHead + minCount) % minValues.Length] = need;
            minIndices[(minHead + minCount) % minValues.Length] = index;
            minCount++;
            if (minIndices[minHead] < index - window)
            {
                minHead = (minHead + 1) % minValues.Length;
                minCount--;
            }

            var held = minValues[minHead];

            // Down at once to what the window needs, back up slowly; then a ramp over the window,
            // which reaches the held gain exactly when the sample that needed it comes out.
            // Kept as the distance below unity, which shrinks without stalling on rounding.
            deficit = MathF.Max(1f - held, deficit < 1e-6f ? 0f : deficit * keep);
            var envelope = 1f - deficit;
            var slot = (int)(index % window);
            boxSum += envelope - box[slot];
            box[slot] = envelope;
            var gain = (float)(boxSum / window);
            var y = delay[slot] * gain;
            delay[slot] = x;
            index++;

            // Rounding in the sums must not let a sample through a hair above the ceiling.
            y = Math.Clamp(y, -ceiling, ceiling);
            samples[i] = y;
            PeakOut = MathF.Max(PeakOut, MathF.Abs(y));
            if (gain < 0.9999f)
            {
                LimitedSamples++;
                LowestGain = MathF.Min(LowestGain, gain);
            }
        }
    }
}
