/*
 * Checks that Utils.ResetTweener rewinds and enables the tweens on the object it is given and does
 * not reach into children. All three tweens are first put in the same halfway, disabled state, so
 * a difference seen afterwards comes from the reset.
 */
using Engine;
using Game.Common;

namespace Game.Tests.board.util;

[Collection("Scenes")]
public sealed class UtilsResetTweenerTests
{
    /// <summary>The object's own tweens go back to their start and play; a child's tween is left alone.</summary>
    [Fact]
    public void ResetsAndPlaysTheObjectsOwnTweensOnly()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions());
        var obj = new GameObject("Line");
        var alpha = obj.AddComponent<TweenAlpha>();
        var scale = obj.AddComponent<TweenScale>();
        var child = new GameObject("Child", obj.Transform).AddComponent<TweenAlpha>();
        foreach (var t in new UITweener[] { alpha, scale, child })
        {
            t.tweenFactor = 0.7f;
            t.Enabled = false;
        }

        Utils.ResetTweener(obj);
        // A null object must be accepted quietly; an exception here would fail the test.
        Utils.ResetTweener(null);

        Assert.Equal((0f, 0f), (alpha.tweenFactor, scale.tweenFactor));
        Assert.True(alpha.Enabled && scale.Enabled);
        Assert.Equal(0.7f, child.tweenFactor);
        Assert.False(child.Enabled);
    }
}
