using System.Collections.Concurrent;
using Engine;

namespace Ulvo;

/// <summary>
/// The queue through which other threads hand work to the frame thread. It is emptied once per
/// frame, in the update step; a job added while it empties runs in the same frame. Adding is safe
/// from any thread. A worker that wants its result on the frame thread captures <see cref="wkr"/>
/// on the frame thread before it starts, so a result never lands in a later engine world.
/// </summary>
public sealed class CorvelMainThread : Component, IUpdatable
{
    /// <summary>The queue of the running world; set at creation.</summary>
    public static CorvelMainThread? wkr;

    private static int frameThreadId = -1;

    /// <summary>Jobs waiting for the next frame, oldest first.</summary>
    public readonly ConcurrentQueue<Action> jobs = new();

    static CorvelMainThread()
    {
        World.AddStaticReset(() =>
        {
            wkr = null;
            frameThreadId = -1;
        });
    }

    /// <summary>True on the thread that runs the frames (known once a queue exists).</summary>
    public static bool OnFrameThread => frameThreadId == Environment.CurrentManagedThreadId;

    /// <summary>The running queue; a new one kept across scene loads when there is none. Frame thread only.</summary>
    public static CorvelMainThread Ensure()
    {
        if (wkr != null && !wkr.IsDestroyed && GameObject.Exists(wkr.GameObject))
        {
            return wkr;
        }

        var holder = new GameObject(nameof(CorvelMainThread));
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<CorvelMainThread>();
    }

    /// <summary>
    /// Runs the action now when called on the frame thread, else hands it to the queue captured in
    /// <paramref name="queue"/> (the next frame runs it). Without a queue the action is dropped with a log line.
    /// </summary>
    public static void RunOnFrameThread(CorvelMainThread? queue, Action action)
    {
        if (OnFrameThread || (queue == null && frameThreadId < 0))
        {
            action();
            return;
        }

        if (queue == null)
        {
            Debug.LogError("[3rdLib]==> No main-thread queue; a result from another thread is dropped <==");
            return;
        }

        queue.AddJob(action);
    }

    /// <summary>Appends a job; it runs later on the frame thread.</summary>
    public void AddJob(Action newJob)
    {
        if (newJob != null)
        {
            jobs.Enqueue(newJob);
        }
    }

    public void Update()
    {
        while (jobs.TryDequeue(out var job))
        {
            try
            {
                job();
            }
            catch (Exception e)
            {
                Debug.LogError("==> Error on invoke some action on main thread!:" + e + " <==");
            }
        }
    }

    protected override void Awake()
    {
        wkr = this;
        frameThreadId = Environment.CurrentManagedThreadId;
    }

    protected override void OnDestroy()
    {
        if (wkr == this)
        {
            wkr = null;
        }
    }
}
