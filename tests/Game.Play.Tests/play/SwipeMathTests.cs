/*
 * Checks the swipe geometry of SwipeMath with plain vectors: how far a move must go to count as a
 * drag, and which board sides it points to.
 */
using System.Numerics;
using Game.Board;
using Game.Play;

namespace Game.Tests.play;

public class SwipeMathTests
{
    /// <summary>
    /// Length is measured along the line of the move, and 30 itself counts: (18, 24) gives the root
    /// of 324 + 576 = 30.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(0f, -30f, true)]
    [InlineData(29.9f, 0f, false)]
    [InlineData(18f, 24f, true)]
    [InlineData(0f, 0f, false)]
    public void ThirtyPixelsIsADrag(float x, float y, bool drag) =>
        Assert.Equal(drag, SwipeMath.IsDrag(new Vector2(x, y)));

    /// <summary>
    /// An exact diagonal yields two sides, the vertical one first; 39.9 against 40 already yields
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, new[] { Side.Top })]
    [InlineData(0f, -40f, new[] { Side.Bottom })]
    [InlineData(40f, 0f, new[] { Side.Right })]
    [InlineData(-40f, 0f, new[] { Side.Left })]
    [InlineData(40f, 39.9f, new[] { Side.Right })]
    [InlineData(39.9f, 40f, new[] { Side.Top })]
    [InlineData(40f, 40f, new[] { Side.Top, Side.Right })]
    [InlineData(-40f, 40f, new[] { Side.Top, Side.Left })]
    [InlineData(40f, -40f, new[] { Side.Bottom, Side.Right })]
    [InlineData(-40f, -40f, new[] { Side.Bottom, Side.Left })]
    public void ADragPointsToSidesWithinFortyFiveDegreesTopAndBottomFirst(float x, float y, Side[] expected)
    {
        // The caller owns the buffer; only its first n entries are results.
        Span<Side> sides = stackalloc Side[4];
        var n = SwipeMath.MatchingSides(new Vector2(x, y), sides);
        Assert.Equal(expected, sides[..n].ToArray());
    }

    [Fact]
    public void ANullMoveMatchesEverySide()
    {
        Span<Side> sides = stackalloc Side[4];
        Assert.Equal(4, SwipeMath.MatchingSides(Vector2.Zero, sides));
    }
}
