/*
 * Checks how coroutines and delayed invokes on a component start, wait, nest, stop and fail, frame
 * by frame. Each test builds a HeadlessRunner first, puts a Host on a GameObject, starts small
 * iterator methods on it and then calls Step to advance an exact number of frames. The iterators
 * report back through lists, counters or flags captured from the test, and these are compared with
 * the frames stepped. The expected counts rest on a frame of 1/60 second, so a 0.5 second wait
 * takes 30 steps.
 */
using System.Collections;

namespace Engine.Tests;

/// <summary>
/// The tests touch static state such as Time.TimeScale, Templates and EngineLog.MessageReceived.
/// xUnit does not run tests of one collection in parallel, so tests in "Scenes" do not disturb each
/// other through it.
/// </summary>
[Collection("Scenes")]
public class RoutineTests
{
    [Fact]
    public void StartRunsAtOnceUpToTheFirstWait()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var steps = new List<int>();
        host.StartCoroutine(Count(steps));
        Assert.Equal(new[] { 1 }, steps);
        run.Step();
        Assert.Equal(new[] { 1, 2 }, steps);
        run.Step();
        Assert.Equal(new[] { 1, 2, 3 }, steps);
    }

    private static IEnumerator Count(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
        yield return null;
        steps.Add(3);
    }

    public enum Ending
    {
        Deactivate,
        Destroy,
        Disable,
        Despawn,
    }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Despawn)]
    public void RoutineStopsAtItsNextWaitWhenItsOwnerGoes(Ending ending)
    {
        using var run = new HeadlessRunner();
        // The object comes from a pool for every ending, so that the Despawn case has a pooled
        // object to give back. Spawn finds the factory by the name "thing", so registration must
        // come first.
        Templates.Register("thing", () =>
        {
            var o = new GameObject("thing");
            o.AddComponent<Host>();
            return o;
        });
        var obj = Pools.Spawn(Pools.GameEffect, "thing")!;
        var host = obj.GetComponent<Host>()!;
        var ticks = 0;
        var routine = host.StartCoroutine(Tick(() => ticks++));
        run.Step(3);
        // One tick runs inside StartCoroutine and one in each of the three frames: 1 + 3 = 4.
        Assert.Equal(4, ticks);
        switch (ending)
        {
            case Ending.Deactivate:
                obj.SetActive(false);
                break;
            case Ending.Destroy:
                GameObject.Destroy(obj);
                break;
            case Ending.Disable:
                host.Enabled = false;
                break;
            case Ending.Despawn:
                Pools.Despawn(obj);
                break;
        }

        run.Step(5);

        // A destroy waits for the end of the frame, so the routine has that one last frame.
        Assert.Equal(ending == Ending.Destroy ? 5 : 4, ticks);
        Assert.True(routine.IsDone);
        // Reactivating the object must not revive the routine: two more frames leave the count at
        // 4.
        if (ending is Ending.Deactivate)
        {
            obj.SetActive(true);
            run.Step(2);
            Assert.Equal(4, ticks);
        }
    }

    /// <summary>
    /// Never ends by itself, so a count that stops growing shows that something stopped the
    /// routine. It ticks before it waits, which gives n + 1 ticks after n frames.
    /// </summary>
    private static IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void NestedIteratorsRunInlineAndHandlesCanBeAwaited()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartCoroutine(Outer(host, log));
        Assert.Equal(new[] { "outer", "inner1" }, log);
        run.Step();
        // One frame finishes Inner, resumes Outer and runs Side up to its wait; returning from a
        // nested iterator costs no extra frame.
        Assert.Equal(new[] { "outer", "inner1", "inner2", "after-inner", "side-start" }, log);
        // The 0.2 second wait needs about 12 frames, so 30 leave a margin.
        run.Step(30);
        Assert.Equal("after-side", log[^1]);
        Assert.Equal(log.IndexOf("side-end") + 1, log.IndexOf("after-side"));
    }

    /// <summary>
    /// Waits in two ways: on a bare iterator, which runs as part of this routine, and on the handle
    /// of a separately started routine.
    /// </summary>
    private static IEnumerator Outer(Host host, List<string> log)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("after-inner");
        var side = host.StartCoroutine(Side(log));
        yield return side;
        log.Add("after-side");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner1");
        yield return null;
        log.Add("inner2");
    }

    private static IEnumerator Side(List<string> log)
    {
        log.Add("side-start");
        yield return new WaitForSeconds(0.2f);
        log.Add("side-end");
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroAndRealtimeWaitsDoNot()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var scaledDone = false;
        var realDone = false;
        host.StartCoroutine(After(new WaitForSeconds(0.5f), () => scaledDone = true));
        host.StartCoroutine(After(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        Time.TimeScale = 0f;
        // Sixty frames are twice what the realtime wait needs, while the scaled wait gains nothing
        // at scale zero.
        run.Step(60);
        Assert.False(scaledDone);
        Assert.True(realDone);
        Time.TimeScale = 1f;
        // The scaled wait still needs its full 30 frames: not done after 29, done on the next.
        run.Step(29);
        Assert.False(scaledDone);
        run.Step();
        Assert.True(scaledDone);
    }

    /// <summary>
    /// The callback runs as soon as the routine resumes, so what it records marks the frame in
    /// which the wait ended.
    /// </summary>
    private static IEnumerator After(IWait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void WaitForSecondsEndsOnTheFrameItsTimeIsReached()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var doneAt = -1;
        host.StartCoroutine(After(new WaitForSeconds(1f), () => doneAt = Time.FrameCount));
        run.Step(70);
        Assert.Equal(60, doneAt);
    }

    [Fact]
    public void WaitUntilAndWhileAskEachFrame()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var flag = false;
        var until = false;
        var whileDone = false;
        // The two predicates are opposites, so the single change of flag must release both waits
        // in the same frame.
        host.StartCoroutine(After(new WaitUntil(() => flag), () => until = true));
        host.StartCoroutine(After(new WaitWhile(() => !flag), () => whileDone = true));
        run.Step(5);
        Assert.False(until || whileDone);
        flag = true;
        run.Step();
        Assert.True(until && whileDone);
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutineAndIsLoggedWithItsOwner()
    {
        using var run = new HeadlessRunner();
        var lines = new List<LogEntry>();
        void Listen(LogEntry e) => lines.Add(e);
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting entries from later tests.
        EngineLog.MessageReceived += Listen;
        try
        {
            var host = new GameObject("Owner42").AddComponent<Host>();
            var ticks = 0;
            host.StartCoroutine(Throws());
            host.StartCoroutine(Tick(() => ticks++));
            run.Step(3);
            Assert.Equal(4, ticks);
            Assert.Contains(lines, l => l.Type == LogType.Exception && l.Message.Contains("Owner42") && l.Message.Contains("boom"));
        }
        finally
        {
            EngineLog.MessageReceived -= Listen;
        }
    }

    /// <summary>
    /// Waits once before throwing, so the exception arises during a frame step and not inside
    /// StartCoroutine.
    /// </summary>
    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void StopByHandleAndStopAll()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        int a = 0, b = 0, c = 0;
        var ra = host.StartCoroutine(Tick(() => a++));
        host.StartCoroutine(Tick(() => b++));
        host.StartCoroutine(Tick(() => c++));
        host.StopCoroutine(ra);
        run.Step(2);
        // The stopped routine keeps the one tick it made on starting; the others reach 1 + 2 = 3.
        Assert.Equal(1, a);
        Assert.Equal(3, b);
        host.StopAllCoroutines();
        run.Step(2);
        Assert.Equal(3, b);
        Assert.Equal(3, c);
        Assert.Equal(0, host.RunningCoroutineCount);
    }

    [Fact]
    public void InvokeAfterDelayByNameAndDelegate()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var called = 0;
        host.Invoke(nameof(Host.Ping), 0.5f);
        host.Invoke(() => called++, 0.25f);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        // At 1/60 second a frame, the 0.25 second delegate is due on frame 15 and the 0.5 second
        // named call on frame 30, so each is checked one frame before and on its frame.
        run.Step(14);
        Assert.Equal(0, called);
        run.Step();
        Assert.Equal(1, called);
        run.Step(14);
        Assert.Equal(0, host.Calls);
        run.Step();
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsInvoking());

        host.Invoke(nameof(Host.Ping), 0.1f);
        host.CancelInvoke(nameof(Host.Ping));
        // Twenty frames go well past the 0.1 second delay, so an unchanged count proves the cancel
        // worked.
        run.Step(20);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        using var run = new HeadlessRunner();
        var obj = new GameObject("h");
        var host = obj.AddComponent<Host>();
        obj.SetActive(false);
        var ran = false;
        var r = host.StartCoroutine(After(CompletedWait.Instance, () => ran = true));
        // A handle that is done while the callback never ran tells a refused start from a routine
        // that completed.
        Assert.True(r.IsDone);
        Assert.False(ran);
    }
}
