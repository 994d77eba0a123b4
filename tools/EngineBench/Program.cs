/*
 * Measures the engine's cost per frame under a steady load. Build fills the world with updating
 * objects, looping tweens and endless routines; Main then steps it untimed for 600 frames and
 * times each later step by itself. The load is built to go on without starting anything new, so
 * bytes counted in the timed part come from stepping and not from setup.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace EngineBench;

/// <summary>
/// Times one frame step of a busy world: 2,000 objects with an update, 1,000 running tweens and
/// 1,000 waiting routines. Prints the median and spread of a frame and the managed bytes allocated
/// per frame once nothing new is started. Run in Release:
/// dotnet run -c Release --project tools/EngineBench [frames]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A missing argument, or one that is not a whole number, gives 3000 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        EngineLog.Writer = null;
        using var run = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        Build();

        // Warm up: let the JIT settle and every list and pool reach its working size.
        run.Step(600);

        // The array and the stopwatch are created before the allocation counter is read, and
        // Restart reuses the one stopwatch, so the measuring adds no bytes of its own.
        var times = new double[frames];
        var stopwatch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            stopwatch.Restart();
            run.Step();
            stopwatch.Stop();
            times[i] = stopwatch.Elapsed.TotalMilliseconds;
        }

        // Read before the sorting and printing below, whose allocations would otherwise be charged
        // to the frames.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        // The counts come from the engine after the run, not from the loop limits in Build, so a
        // tween or routine that had ended would show as a lower number.
        Console.WriteLine(string.Format(inv, "EngineBench: {0} frames; {1} updaters, {2} tweens, {3} routines", frames, run.World.UpdateCount, Tweens.ActiveCount, run.World.RoutineCount));
        // Integer arithmetic picks the positions in the sorted times. For 3000 frames they are
        // 1500, 300, 2700, 2970 and the last one.
        Console.WriteLine(string.Format(inv, "frame step  median {0:0.000} ms   p10 {1:0.000}   p90 {2:0.000}   p99 {3:0.000}   max {4:0.000}", times[frames / 2], times[frames / 10], times[frames * 9 / 10], times[frames * 99 / 100], times[^1]));
        // Bytes per frame is a mean, so a single large allocation is spread over all the frames.
        Console.WriteLine(string.Format(inv, "allocated   {0:0.##} bytes per frame ({1} bytes over {2} frames), gen0 collections {3}", (double)allocated / frames, allocated, frames, gcs));
        return 0;
    }

    private static void Build()
    {
        var root = new GameObject("Bench");
        for (var i = 0; i < 2000; i++)
        {
            var obj = new GameObject("U" + i, root.Transform);
            // Starting phases run from 0 to 19.99, so the updaters do not all wrap in the same
            // frame.
            obj.AddComponent<Drifter>().phase = i * 0.01f;
        }

        for (var i = 0; i < 1000; i++)
        {
            var obj = new GameObject("T" + i, root.Transform);
            var t = obj.Transform;
            // Gives each of the four tween kinds 250 objects. The endless yoyo loops keep the
            // tweens active for the whole run, and the durations in the first two cases vary, from
            // 0.5 to 1.1 s and from 0.3 to 0.7 s, so their turning points spread over many frames.
            switch (i % 4)
            {
                case 0:
                    t.DOLocalMove(new Vector3(68f, 68f, 0f), 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
                    break;
                case 1:
                    t.DOScale(1.3f, 0.3f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    break;
                case 2:
                    t.DOLocalRotate(new Vector3(0f, 0f, 15f), 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
                    break;
                default:
                    obj.AddComponent<SpriteRenderer>().DOFade(0f, 0.7f).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }

        var host = new GameObject("Routines").AddComponent<RoutineHost>();
        for (var i = 0; i < 1000; i++)
        {
            // Even numbers resume each frame and odd ones wait on a timer, 500 of each.
            host.StartCoroutine(i % 2 == 0 ? host.EveryFrame() : host.Timed(i));
        }
    }

    private sealed class Drifter : Component, IUpdatable
    {
        public float phase;

        public void Update()
        {
            phase += Time.DeltaTime;
            if (phase > 1f)
            {
                // Takes off one per update, not the whole excess, so a phase that starts at 19.99
                // needs some twenty short frames to settle, well inside the warm-up.
                phase -= 1f;
            }
        }
    }

    private sealed class RoutineHost : Component
    {
        /// <summary>
        /// The two wait objects are shared by the timed routines, so a yield creates no new object.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.25f);
        private static readonly WaitForSeconds Long = new(0.9f);
        private int counter;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                counter++;
                yield return null;
            }
        }

        public IEnumerator Timed(int i)
        {
            // Only odd numbers arrive here. Of those 500 routines, the 167 divisible by three wait
            // 0.9 s and the other 333 wait 0.25 s.
            var wait = i % 3 == 0 ? Long : Short;
            while (true)
            {
                yield return wait;
                counter++;
            }
        }
    }
}
