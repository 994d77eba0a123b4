/*
 * Checks that ConvertFormat.ConvertColor turns channels of 0 to 255 into fractions of 255, with
 * full opacity when no alpha is given.
 */
using Game.Data;

namespace Game.Tests.data;

public sealed class ConvertColorTests
{
    [Fact]
    public void ChannelsOf255BecomeFractions()
    {
        var opaque = ConvertFormat.ConvertColor(255, 51, 0);
        var faded = ConvertFormat.ConvertColor(0, 255, 102, 51);

        // 51 / 255 is 0.2 and 102 / 255 is 0.4.
        Assert.Equal((1f, 0.2f, 0f, 1f), (opaque.r, opaque.g, opaque.b, opaque.a));
        Assert.Equal((0f, 1f, 0.4f, 0.2f), (faded.r, faded.g, faded.b, faded.a));
    }
}
