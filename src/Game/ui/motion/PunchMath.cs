using System.Numerics;

namespace Game.Ui.Motion;

/// <summary>The decaying swing of the punch tweens.</summary>
public static class PunchMath
{
    /// <summary>0 at exactly 0 and 1; else 2^(−10 f) × amplitude × sin(2π (f − space) / period).</summary>
    public static float Punch(float amplitude, float factor, float period, float space)
    {
        if (factor == 0f || factor == 1f)
        {
            return 0f;
        }

        return MathF.Pow(2f, -10f * factor) * amplitude * MathF.Sin((factor - space) * (2f * MathF.PI) / period);
    }

    /// <summary>
    /// The offsets from from at factor f: toward to's side on axes where to is above 0, always to the
    /// negative side where to is below 0, and the last offset kept where to is 0.
    /// </summary>
    public static Vector3 Offsets(Vector3 from, Vector3 to, Vector3 last, float factor, float period, float space) => new(
        Axis(from.X, to.X, last.X, factor, period, space),
        Axis(from.Y, to.Y, last.Y, factor, period, space),
        Axis(from.Z, to.Z, last.Z, factor, period, space));

    private static float Axis(float s, float t, float last, float factor, float period, float space)
    {
        if (t > 0f)
        {
            return Punch(t - s, factor, period, space);
        }

        if (t < 0f)
        {
            return -Punch(MathF.Abs(t - s), factor, period, space);
        }

        return last;
    }
}
