/*
 * Checks the shape of the easing curves by calling EaseFunctions.Evaluate directly, with no runner
 * or scene. AllButFlash feeds the start-and-end theory with the eases outside the flash family,
 * since a flash curve can finish at 0; flash curves get their own theory, keyed by flash count.
 */
namespace Engine.Tests;

public class EaseTests
{
    public static TheoryData<Ease> AllButFlash()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            if (e is not (Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash))
            {
                data.Add(e);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllButFlash))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // A curve that only jumped to 1 at the last instant would pass the check above, so a point
        // just before the end is sampled too.
        var nearEnd = EaseFunctions.Evaluate(ease, 0.9999f);
        Assert.InRange(nearEnd, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    [InlineData(8, 0f)]
    public void FlashEndsAtTheEndOnAnOddCountAndAtTheStartOnAnEvenOne(int flashes, float end)
    {
        Assert.Equal(end, EaseFunctions.Evaluate(Ease.Flash, 1f, flashes));
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.Flash, 0f, flashes));
        // The first peak comes after 1/flashes of the time, so at 0.125 for 8 flashes.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.Flash, 1f / flashes, flashes), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingEasesPassBeyondOne(Ease ease)
    {
        var max = 0f;
        for (var i = 0; i <= 100; i++)
        {
            max = MathF.Max(max, EaseFunctions.Evaluate(ease, i / 100f));
        }

        Assert.True(max > 1.01f);
    }

    [Fact]
    public void OutBounceStaysWithinZeroAndOne()
    {
        for (var i = 0; i <= 100; i++)
        {
            // The upper bound leaves room for float rounding; the lower one is exact.
            Assert.InRange(EaseFunctions.Evaluate(Ease.OutBounce, i / 100f), 0f, 1.0001f);
        }
    }
}
