/*
 * Checks coroutine, singleton and child-component helpers inside a HeadlessRunner, which supplies
 * the frames and scene they need. The timing tests wrap Utils.WaitFor in Track, start it on an
 * empty Host component and compare the frame in which it ended with the starting frame. Each
 * runner begins a new scene, and the singleton test uses two of them to show that an instance does
 * not carry over.
 */
using System.Collections;
using Engine;
using Game.Common;

namespace Game.Tests.board.util;

[Collection("Scenes")]
public class RoutineUtilsTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Counts Awake calls, so a test can tell one creation from a repeated set-up.
    /// </summary>
    private sealed class Manager : MonoSingleton<Manager>
    {
        public int awakeCount;

        protected override void Awake()
        {
            base.Awake();
            awakeCount++;
        }
    }

    /// <summary>
    /// Waits for the inner routine and then notes the current frame; an empty log therefore means
    /// that the wait has not ended.
    /// </summary>
    private static IEnumerator Track(IEnumerator inner, List<int> log, HeadlessRunner runner)
    {
        yield return inner;
        log.Add(runner.FrameCount);
    }

    /// <summary>
    /// Frames last 0.03 s, and the time held must exceed the delay: three frames give 0.09, still
    /// under 0.1, and the fourth gives 0.12. With a delay of 0 the first frame is enough.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 4)]
    [InlineData(0f, 1)]
    public void WaitForEndsAfterTheConditionHeldLongerThanTheDelay(float delay, int framesWaited)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Delta = 0.03f });
        var host = new GameObject("host").AddComponent<Host>();
        var steps = 0;
        var ended = new List<int>();
        runner.Step();
        var start = runner.FrameCount;
        host.StartCoroutine(Track(Utils.WaitFor(() => { steps++; return true; }, delay), ended, runner));
        runner.Step(10);
        Assert.Equal(new[] { start + framesWaited }, ended);
        // As many calls as frames waited: the condition is asked once per frame and not again
        // after the end.
        Assert.Equal(framesWaited, steps);
    }

    [Fact]
    public void WaitForStartsAgainOnAFalseFrameAndIgnoresTimeScale()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Delta = 0.03f });
        var host = new GameObject("host").AddComponent<Host>();
        // Two true frames are thrown away by the false third, then four more are needed for 0.12
        // s, so the wait ends after 3 + 4 = 7 frames.
        var answers = new Queue<bool>(new[] { true, true, false, true, true, true, true });
        var ended = new List<int>();
        // Scaled time stands still at 0, so the wait can end just by counting unscaled time.
        Time.TimeScale = 0f;
        runner.Step();
        var start = runner.FrameCount;
        host.StartCoroutine(Track(Utils.WaitFor(() => answers.Count == 0 || answers.Dequeue(), 0.1f), ended, runner));
        runner.Step(12);
        Assert.Equal(new[] { start + 7 }, ended);
    }

    [Fact]
    public void WaitForWithNegativeDelayEndsWithoutWaitingAFrame()
    {
        using var runner = new HeadlessRunner();
        var host = new GameObject("host").AddComponent<Host>();
        var ended = new List<int>();
        // The condition is false for good, yet a negative delay ends the wait. No frame is stepped
        // before the assert, so the whole routine must finish inside StartCoroutine.
        host.StartCoroutine(Track(Utils.WaitFor(() => false, -1f), ended, runner));
        Assert.Equal(new[] { runner.FrameCount }, ended);
    }

    [Fact]
    public void MonoSingletonCreatesOneHiddenManagerOrFindsTheSceneOne()
    {
        using (var runner = new HeadlessRunner())
        {
            var first = Manager.Instance;
            Assert.Same(first, Manager.Instance);
            Assert.Equal(1, first.awakeCount);
            Assert.Single(GameObject.FindObjectsOfType<Manager>(true));
        }

        using (var runner = new HeadlessRunner())
        {
            // Placed before Instance is read in this scene, so the getter must find this one and
            // neither make another nor return the first runner's.
            var placed = new GameObject("placed").AddComponent<Manager>();
            Assert.Same(placed, Manager.Instance);
            // Removed at once and not at the end of the frame, so the next read of Instance meets
            // a destroyed manager and has to make a new one.
            GameObject.DestroyImmediate(placed.GameObject);
            var made = Manager.Instance;
            Assert.NotSame(placed, made);
            Assert.Single(GameObject.FindObjectsOfType<Manager>(true));
        }
    }

    [Fact]
    public void SpriteSwitchesReachInactiveChildrenOnlyWhenEnabling()
    {
        using var runner = new HeadlessRunner();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform).AddComponent<SpriteRenderer>();
        var hiddenChild = new GameObject("b", root.Transform);
        var b = hiddenChild.AddComponent<SpriteRenderer>();
        hiddenChild.SetActive(false);
        // Skips the inactive child, so b keeps its enabled renderer.
        Utils.DisableAllSpriteRenderer(root);
        Assert.False(a.Enabled);
        Assert.True(b.Enabled);
        Utils.EnableAllSpriteRenderer(root);
        Assert.True(a.Enabled);
        // Switched off by hand, because the call above did not touch it; the next call must turn
        // it on although its object is inactive.
        b.Enabled = false;
        Utils.EnableAllSpriteRenderer(root);
        Assert.True(b.Enabled);
        // A null root is accepted; the test passes if nothing is thrown.
        Utils.DisableAllSpriteRenderer(null);
    }

    [Fact]
    public void ParticleHelpersSkipInactiveChildren()
    {
        using var runner = new HeadlessRunner();
        var root = new GameObject("root");
        var shown = new GameObject("a", root.Transform).AddComponent<ParticleSystem>();
        var hiddenChild = new GameObject("b", root.Transform);
        var hidden = hiddenChild.AddComponent<ParticleSystem>();
        shown.PlayOnAwake = false;
        hidden.PlayOnAwake = false;
        // Both systems are stopped first, so IsPlaying below can become true just through the
        // helper.
        shown.Stop();
        hidden.Stop();
        hiddenChild.SetActive(false);
        Utils.PlayChildrenParticleSystem(root);
        Assert.True(shown.IsPlaying);
        Assert.False(hidden.IsPlaying);
        // Gives the restart something to clear: the count of 0 below shows that old particles are
        // removed while the system keeps playing.
        shown.Emit(5);
        Utils.RestartChildrenParticleSystem(root);
        Assert.True(shown.IsPlaying);
        Assert.Equal(0, shown.Particles.Length);
    }
}
