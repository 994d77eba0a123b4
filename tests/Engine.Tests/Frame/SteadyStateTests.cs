/*
 * Guards against garbage in the frame loop by comparing the bytes allocated on this thread before
 * and after many frames. Both tests first run a warm-up, so that pools, lists and compiled code
 * are in place, and then demand exactly zero. Anything the tests do themselves inside the measured
 * loop counts too, so the lists, the wait object and the closure are made beforehand and reused.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class SteadyStateTests
{
    /// <summary>
    /// Shared by all 50 coroutines, as a new wait at each yield would itself allocate.
    /// </summary>
    private static readonly WaitForSeconds Wait = new(0.3f);

    [Fact]
    public void BusyFramesAllocateNothingOnceNothingNewStarts()
    {
        using var run = new HeadlessRunner();
        var cam = new GameObject("cam").AddComponent<Camera>();
        for (var i = 0; i < 50; i++)
        {
            var obj = new GameObject("o" + i);
            obj.AddComponent<Spin>();
            obj.AddComponent<SpriteRenderer>().DOFade(0f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.DOLocalMove(new Vector3(1f, 2f, 0f), 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            obj.AddComponent<Spin>().StartCoroutine(Loop());
        }

        var list = new List<Renderer>();
        var cameras = new List<Camera>();
        // Two seconds take the endless tweens, of 0.4 s and 0.3 s, and the 0.3 s waits through
        // several rounds before measuring; the two collect calls then grow the lists to size.
        run.Step(120);
        run.World.CollectCameras(cameras);
        run.World.CollectRenderers(cam, list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            run.Step();
            run.World.CollectCameras(cameras);
            run.World.CollectRenderers(cam, list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the frames had real work, and that collecting refills the list rather than
        // adding to it: 201 calls still leave 50.
        Assert.Equal(50, list.Count);
    }

    [Fact]
    public void StartingTweensFromReusedBodiesAllocatesNothing()
    {
        using var run = new HeadlessRunner();
        var t = new GameObject("piece").Transform;
        // The scale tween ends after 0.06 s, but the move takes two loops of 0.05 s, longer than
        // the five frames (about 0.083 s), so one call overlaps the next. The warm-up has to cover
        // that overlap too.
        void Play(int i)
        {
            t.DOScale(1.2f, 0.05f).SetEase(Ease.OutBack).SetDelay(0.01f);
            t.DOLocalMoveX(i, 0.05f).SetLoops(2, LoopType.Yoyo);
            run.Step(5);
        }

        for (var i = 0; i < 20; i++)
        {
            Play(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Play(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            yield return Wait;
        }
    }

    private sealed class Spin : Component, IUpdatable
    {
        public void Update() => Transform.Rotate(new Vector3(0f, 0f, 90f * Time.DeltaTime));
    }
}
