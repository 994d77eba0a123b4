/*
 * Turns a tween's linear progress into eased progress with pure functions that keep no state
 * between calls. Evaluate settles both ends first, then picks a formula by the Ease value. Bounce
 * and elastic are written only in their Out form; the In form is its mirror, 1 - f(1 - t), and
 * InOut joins the two at half size. The flash curves share FlashValue, while FlashEnd supplies
 * their value at the end.
 */
namespace Engine;

/// <summary>The ease curves: f(0) = 0 and f(1) = 1 for all but an even count of flashes.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value OutBack peaks at about 1.1 near t = 0.58, a tenth past the end.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Eased progress for t in 0..1; NaN parameters take each curve's default.</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        // The ends are returned exactly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at t = 0, and OutExpo about 0.999 at t = 1.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? FlashEnd(overshootOrAmplitude) : 1f;
        }

        // Only the Back curves use s. Elastic and flash get the raw parameter, because NaN means
        // another default there: amplitude 1 and one flash.
        var s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // The InOut power curves play the In curve at double speed and half height, then
                // its mirror image, meeting at 0.5. The leading factor is 2^(power - 1). Here t =
                // 0.75 gives 1 - 0.5^2 / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * t * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f);
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - MathF.Pow(t - 1f, 2f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f;
            case Ease.InElastic:
                return 1f - OutElastic(1f - t, overshootOrAmplitude, period);
            case Ease.OutElastic:
                return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? (1f - OutElastic(1f - (2f * t), overshootOrAmplitude, period)) / 2f
                    : (1f + OutElastic((2f * t) - 1f, overshootOrAmplitude, period)) / 2f;
            case Ease.InBack:
                return t * t * (((s + 1f) * t) - s);
            case Ease.OutBack:
                t -= 1f;
                return (t * t * (((s + 1f) * t) + s)) + 1f;
            case Ease.InOutBack:
                {
                    // Each half is drawn at half height, so s is enlarged to keep the default
                    // overshoot near 0.1 at both ends.
                    var s2 = s * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2f * t, 2f) * (((s2 + 1f) * 2f * t) - s2) / 2f
                        : ((MathF.Pow((2f * t) - 2f, 2f) * (((s2 + 1f) * ((t * 2f) - 2f)) + s2)) + 2f) / 2f;
                }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return FlashValue(ease, t, overshootOrAmplitude);
            default:
                // Unset and anything unknown ease as the library default.
                return -t * (t - 2f);
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at height 1. As n = d * d, the first reaches 1
    /// at t = 1 / d; the later ones are shifted to their lowest points at 0.75, 0.9375 and
    /// 0.984375. For t = 0.5 the second arc gives about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var p = float.IsNaN(period) || period <= 0f ? 0.3f : period;
        // An amplitude below 1 would put 1 / a outside the range of Asin and give NaN.
        var a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        // The phase shift that makes the wave start at 0: at t = 0 the sine term is exactly -a *
        // (1 / a) = -1. Amplitude 1 and period 0.3 give 0.075.
        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p)) + 1f;
    }

    /// <summary>
    /// NaN, zero and negative counts become one flash; fractions round to the nearest whole number.
    /// </summary>
    private static int FlashCount(float overshoot) => float.IsNaN(overshoot) ? 1 : Math.Max(1, (int)MathF.Round(overshoot));

    private static float FlashEnd(float overshoot) => FlashCount(overshoot) % 2 == 1 ? 1f : 0f;

    private static float FlashValue(Ease ease, float t, float overshoot)
    {
        var n = FlashCount(overshoot);
        var scaled = t * n;
        // Ceiling puts a boundary in the leg that ends there, so scaled = 1 is the end of leg 1,
        // not the start of leg 2.
        var step = (int)MathF.Ceiling(scaled);
        if (step < 1)
        {
            step = 1;
        }

        var local = scaled - (step - 1);
        local = ease switch
        {
            Ease.InFlash => local * local,
            Ease.OutFlash => 1f - ((1f - local) * (1f - local)),
            Ease.InOutFlash => local < 0.5f ? 2f * local * local : 1f - (MathF.Pow((-2f * local) + 2f, 2f) / 2f),
            _ => local,
        };
        // Odd legs rise and even legs fall. Three flashes at t = 0.4 give scaled 1.2, leg 2, local
        // 0.2, so plain Flash returns 0.8.
        return step % 2 == 1 ? local : 1f - local;
    }
}
