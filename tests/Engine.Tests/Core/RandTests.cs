/*
 * Checks the bounds and the repeatability of Rand, whose generator is shared, so each test seeds
 * it first.
 */
namespace Engine.Tests;

public class RandTests
{
    [Fact]
    public void IntRangeNeverGivesItsTopAndFloatRangeStaysInside()
    {
        Rand.Seed(7);
        var seen = new bool[3];
        for (var i = 0; i < 3000; i++)
        {
            var n = Rand.Range(0, 3);
            Assert.InRange(n, 0, 2);
            // Marks which values came up, to prove that 0, 1 and 2 all occur and the range is not
            // too narrow.
            seen[n] = true;
            Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
        }

        Assert.All(seen, Assert.True);
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(5, Rand.Range(5, 5));
    }

    [Fact]
    public void SameSeedSameSequence()
    {
        Rand.Seed(99);
        var a = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.Seed(99);
        var b = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
