/*
 * Pins down what happens within one frame and what waits for a later one: the order of the update
 * steps, destruction at the end of the frame, the late Start of new components, and the scaling
 * and capping of time. Most tests share a list of strings that probes, a tween, a coroutine and a
 * renderer append to, and then compare its order. Small components act from inside Update, since
 * the timing under test only shows there. AddComponentConfigured gives a probe its log early
 * enough to catch Awake.
 */
using System.Collections;

namespace Engine.Tests;

[Collection("Scenes")]
public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsTheStepsInTheirFixedOrder()
    {
        using var run = new HeadlessRunner();
        var log = new List<string>();
        run.World.Renderer = new LoggingRenderer(log);
        var obj = new GameObject("o");
        var probe = obj.AddComponent<Probe>();
        probe.Log = log;
        var host = obj.AddComponent<Host>();
        host.StartCoroutine(Routine(log));
        // Runs for 10 s so that it is still active in the measured frame; only the call to its
        // setter matters, not the value.
        Tweens.To(() => 0f, _ => log.Add("tween"), 1f, 10f);
        // Drops whatever the set-up logged, so that the list holds exactly one frame.
        log.Clear();

        run.Step();

        Assert.Equal(
            new[] { "p.Start", "p.Update", "tween", "routine", "p.LateUpdate", "draw", "endOfFrame" },
            log);
    }

    /// <summary>
    /// Runs up to the first yield when started, resumes after the tweens of the next frame, and
    /// again after drawing. The last wait of 100 s keeps it from adding more.
    /// </summary>
    private static IEnumerator Routine(List<string> log)
    {
        yield return null;
        log.Add("routine");
        yield return WaitForEndOfFrame.Instance;
        log.Add("endOfFrame");
        yield return new WaitForSeconds(100f);
    }

    private sealed class LoggingRenderer(List<string> log) : IRenderBackend
    {
        public void Render(World world) => log.Add("draw");
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        using var run = new HeadlessRunner();
        var log = new List<string>();
        var a = new GameObject("a");
        a.AddComponent<Probe>().Log = log;
        var killer = new GameObject("k").AddComponent<DestroyOnUpdate>();
        killer.Victim = a;
        run.Step();

        Assert.True(a.IsDestroyed);
        Assert.Contains("p.Update", log);
        // Cutting the log at OnDisable shows that OnDestroy comes right after it and that nothing
        // follows.
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, log.Skip(log.IndexOf("p.OnDisable")).ToArray());
        Assert.Null(a.Scene);
    }

    private sealed class DestroyOnUpdate : Component, IUpdatable
    {
        public GameObject? Victim { get; set; }

        public void Update()
        {
            // Destroy only marks the object here: it is destroying but not yet destroyed until the
            // frame ends, so others can still use it during this frame.
            GameObject.Destroy(Victim);
            Assert.False(Victim!.IsDestroyed);
            Assert.True(Victim.IsDestroying);
        }
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        using var run = new HeadlessRunner();
        var log = new List<string>();
        var adder = new GameObject("adder").AddComponent<AddOnUpdate>();
        adder.Log = log;
        run.Step();
        // Awake and OnEnable run on the spot, inside the adder's Update, while Start and the
        // updates wait for the second frame.
        Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, log);
        run.Step();
        Assert.Equal(new[] { "n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate" }, log);
    }

    private sealed class AddOnUpdate : Component, IUpdatable
    {
        public List<string> Log { get; set; } = new();

        private bool done;

        public void Update()
        {
            // Without this the second frame would add another probe and its lines would mix into
            // the log.
            if (done)
            {
                return;
            }

            done = true;
            new GameObject("n").AddComponentConfigured(Log);
        }
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeOnly()
    {
        using var run = new HeadlessRunner();
        Time.TimeScale = 0f;
        run.Step(30);
        Assert.Equal(0f, Time.Elapsed);
        // 30 frames of a sixtieth make 0.5 s; the frame count and unscaled time go on while scaled
        // time stands still.
        Assert.Equal(0.5f, Time.UnscaledElapsed, 4);
        Assert.Equal(30, Time.FrameCount);
    }

    [Fact]
    public void OneFrameNeverCoversMoreThanAThirdOfASecond()
    {
        using var run = new HeadlessRunner(new HeadlessOptions { Delta = 5f });
        run.Step();
        // The runner asks for frames of 5 s, and the step is cut to a third of a second.
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
    }
}

internal static class ProbeExtensions
{
    /// <summary>Adds a probe with its log set before Awake runs, by building it inactive first.</summary>
    public static Probe AddComponentConfigured(this GameObject obj, List<string> log, string id = "n")
    {
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Log = log;
        p.Id = id;
        // Awake and OnEnable run inside this call, with Log and Id already in place. The object
        // ends up active even if it came in inactive.
        obj.SetActive(true);
        return p;
    }
}
