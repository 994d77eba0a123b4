/*
 * Checks the tween components in two ways: by sampling them at chosen factors, where no time
 * passes, and by stepping a headless engine until they have finished. Each test gets its object
 * and its runner from Thing, and disposes the runner in a using block. Begin attaches a tween and
 * starts it from the object's present state. Sample then shows one point of the curve, and
 * StepSeconds shows where the tween comes to rest.
 */
using System.Numerics;
using Engine;
using Game.Ui.Motion;

namespace Game.Tests.ui;

[Collection("Scenes")]
public class InterfaceTweenTests
{
    /// <summary>
    /// The caller owns the runner and must dispose it; it is made before the object so that the
    /// engine is up when the object is created.
    /// </summary>
    private static GameObject Thing(out HeadlessRunner run)
    {
        run = new HeadlessRunner();
        return GameObject.CreateRect("Thing");
    }

    /// <summary>
    /// At factor 1 the bare formula gives about 0.017, which rounds to 0.02 at two places, so that
    /// row needs the end to be a true rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.075f, 11.892f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.225f, -4.204f)]
    public void APunchFollowsItsDecayingSwing(float factor, float expected)
    {
        var go = Thing(out var run);
        using (run)
        {
            var t = go.AddComponent<TweenPunchPosition>();

            // 2^(-10 f) x 20 x sin(2 pi f / 0.3): a quarter period in, 2^(-0.75) x 20.
            Assert.Equal(expected, t.punch(20f, factor), 2);
        }
    }

    [Fact]
    public void APunchUpReturnsToItsStartAndOnlyItsAxisMoves()
    {
        var go = Thing(out var run);
        using (run)
        {
            var t = TweenPunchPosition.Begin(go, 1f, new Vector3(0f, 20f, 0f));
            Assert.Equal(Vector3.Zero, t.from);
            t.Sample(0.075f, false);
            Assert.Equal(11.892f, go.Transform.LocalPosition.Y, 2);
            Assert.Equal(0f, go.Transform.LocalPosition.X);
            Assert.Equal(0f, go.Transform.LocalPosition.Z);
            // 1.2 s runs past the 1 s duration, so the position must equal the start exactly.
            run.StepSeconds(1.2f);
            Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
            Assert.False(t.Enabled);
        }
    }

    [Fact]
    public void ANegativePunchFirstSwingsBelowItsStartByTheWholeGap()
    {
        var go = Thing(out var run);
        using (run)
        {
            go.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
            // The target is a place, not an offset: from 10 to -20 the gap is -30, and the sample
            // lands near 10 - 17.84 = -7.84.
            var t = TweenPunchPosition.Begin(go, 1f, new Vector3(0f, -20f, 0f));
            t.Sample(0.075f, false);

            // The swing's size is |-20 - 10| = 30, toward the negative side.
            Assert.Equal(10f - (MathF.Pow(2f, -0.75f) * 30f), go.Transform.LocalPosition.Y, 2);
            Assert.Equal(new Vector3(0f, -30f, 0f), t.vecGap);
        }
    }

    [Fact]
    public void AScalePunchWithNoDurationRestsAtOnce()
    {
        var go = Thing(out var run);
        using (run)
        {
            var t = TweenPunchScale.Begin(go, 0f, new Vector3(1.3f, 1.3f, 1f));
            // No frame has run yet, so Begin itself must finish a tween of zero duration.
            Assert.False(t.Enabled);
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
            Assert.Equal(Vector3.One, t.from);
        }
    }

    [Fact]
    public void TheGroupFadeFollowsTheFactorAndReadsZeroWithoutAGroup()
    {
        var go = Thing(out var run);
        using (run)
        {
            var lone = go.AddComponent<TweenCanvasGroupAlpha>();
            Assert.Equal(0f, lone.value);
            // Without a group the setter has nothing to write to, and must not throw.
            lone.value = 0.5f;
            Component.Destroy(lone);
            run.Step();

            var other = GameObject.CreateRect("Faded");
            var group = other.AddComponent<CanvasGroup>();
            var t = TweenCanvasGroupAlpha.Begin(other, 1f, 0.2f);
            Assert.Equal(1f, t.from);
            t.Sample(0.5f, false);
            // Halfway from 1 to 0.2: 1 - 0.8 x 0.5 = 0.6.
            Assert.Equal(0.6f, group.Alpha, 4);
            // A factor above 1 is held at the end; unheld, 2 would give -0.6.
            t.Sample(2f, false);
            Assert.Equal(0.2f, group.Alpha, 4);
        }
    }

    [Fact]
    public void ATweenListPlaysItsOpenTweensFromTheirBeginning()
    {
        var go = Thing(out var run);
        using (run)
        {
            var a = go.AddComponent<TweenScale>();
            a.from = Vector3.Zero;
            a.to = Vector3.One;
            a.duration = 0.3f;
            var b = go.AddComponent<TweenCanvasGroupAlpha>();
            go.AddComponent<CanvasGroup>();
            b.from = 0f;
            b.to = 1f;
            b.duration = 0.3f;
            b.delay = 0.2f;
            var holder = new GameObject("Tweens");
            // The holder stays off while the list is filled, so that the list wakes with both
            // tweens already in it.
            holder.SetActive(false);
            var list = holder.AddComponent<UITweenList>();
            list.m_listTweenOpen.Add(a);
            list.m_listTweenOpen.Add(b);
            holder.SetActive(true);

            // Made: longest delay first, all back at their beginning and off.
            Assert.Same(b, list.listTweenOpen[0]);
            Assert.False(a.Enabled);
            Assert.Equal(Vector3.Zero, go.Transform.LocalScale);

            list.PlayTweenListOpen();
            // The later tween ends at 0.2 + 0.3 = 0.5 s, well inside this run.
            run.StepSeconds(0.8f);
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
            Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.Alpha);
        }
    }
}
