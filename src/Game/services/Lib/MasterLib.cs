using System.Collections;
using Engine;

namespace Ulvo;

/// <summary>
/// Starts the root's child libraries, one after another or all at once, and says when all are
/// done. Every wait is bounded (<see cref="childWaitSeconds"/> of unscaled time): a child that
/// never reports done is logged and left behind, one without a child-library component or whose
/// start throws counts as finished, so the completion always comes.
/// Lifecycle: the creation hook registers the master (a second one destroys its own object),
/// finds the root among its parents and, when the root asks for it, starts the children at once.
/// </summary>
public sealed class MasterLib : Component
{
    public static MasterLib? Instant;

    public Ulvo3rdLib? rootLib;
    public bool _isInitByOrder;

    /// <summary>Child-library objects that reported done in the parallel start.</summary>
    public List<GameObject> _doneLib = new();

    /// <summary>How long one wait for the children may take before the start goes on without them.</summary>
    public float childWaitSeconds = SdkSettings.DefaultServiceWaitSeconds;

    private readonly List<GameObject> failedLib = new();
    private int startCount;

    static MasterLib()
    {
        World.AddStaticReset(() => Instant = null);
    }

    /// <summary>The parallel start has heard from every child (done or failed).</summary>
    public bool AllFinished => rootLib != null && _doneLib.Count + failedLib.Count >= rootLib.ChildLibs.Count;

    /// <summary>Starts every child library of the root; <paramref name="onAllInitDone"/> runs once all are done or the wait ran out.</summary>
    public void InitChildLib(Action? onAllInitDone)
    {
        if (rootLib == null)
        {
            Debug.LogError("[3rdLib]==> MasterLib has no root library; no child library is started <==");
            Finish(onAllInitDone);
            return;
        }

        startCount++;
        if (startCount > 1)
        {
            Debug.LogWarning("[3rdLib]==> Child libraries started again (start " + startCount + ") <==");
        }

        if (_isInitByOrder)
        {
            StartCoroutine(InitByOrder(onAllInitDone));
        }
        else
        {
            InitAtOnce(onAllInitDone);
        }
    }

    protected override void Awake()
    {
        if (Instant != null && Instant != this && !Instant.IsDestroyed && GameObject.Exists(Instant.GameObject) && Instant.GameObject != GameObject)
        {
            Destroy(GameObject);
            return;
        }

        Instant = this;
        rootLib = GetComponentInParent<Ulvo3rdLib>();
        if (rootLib != null && rootLib.isAutoInit)
        {
            InitChildLib(() => Debug.Log("=====> Init done all! <====="));
        }
    }

    protected override void OnDestroy()
    {
        if (Instant == this)
        {
            Instant = null;
        }
    }

    private void InitAtOnce(Action? onAllInitDone)
    {
        var children = rootLib!.ChildLibs;
        _doneLib.Clear();
        failedLib.Clear();
        Debug.Log("[3rdLib]==> Init " + children.Count + " child libs at once <==");
        var generation = startCount;
        var queue = CorvelMainThread.wkr;
        foreach (var child in children)
        {
            var lib = ChildOf(child);
            if (lib == null)
            {
                failedLib.Add(child);
                continue;
            }

            try
            {
                // A child may report from another thread: the count is kept on the frame thread.
                lib.Init(() => CorvelMainThread.RunOnFrameThread(queue, () => Reported(generation, child)));
            }
            catch (Exception e)
            {
                Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "==> Init child lib {0} error: {1} <==", child?.Name, e.Message));
                failedLib.Add(child!);
            }
        }

        StartCoroutine(WaitAll(onAllInitDone));
    }

    private IEnumerator WaitAll(Action? onAllInitDone)
    {
        var deadline = Time.UnscaledElapsed + childWaitSeconds;
        while (!AllFinished && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (!AllFinished)
        {
            var missing = rootLib!.ChildLibs.FindAll(c => !_doneLib.Contains(c) && !failedLib.Contains(c)).ConvertAll(c => c == null ? "none" : c.Name);
            Debug.LogWarning("[3rdLib]==> Child libs not done within " + childWaitSeconds + " s: " + string.Join(", ", missing) + "; going on without them <==");
        }

        Finish(onAllInitDone);
    }

    private IEnumerator InitByOrder(Action? onAllInitDone)
    {
        var order = new Queue<GameObject>(rootLib!.ChildLibs);
        var queue = CorvelMainThread.wkr;
        while (order.Count > 0)
        {
            var child = order.Dequeue();
            var lib = ChildOf(child);
            if (lib == null)
            {
                continue;
            }

            var done = false;
            try
            {
                lib.Init(() => CorvelMainThread.RunOnFrameThread(queue, () => done = true));
            }
            catch (Exception e)
            {
                Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "==> Init child lib {0} error: {1} <==", child.Name, e.Message));
                continue;
            }

            var deadline = Time.UnscaledElapsed + childWaitSeconds;
            while (!done && Time.UnscaledElapsed < deadline)
            {
                yield return null;
            }

            if (!done)
            {
                Debug.LogWarning("[3rdLib]==> Child lib " + child.Name + " not done within " + childWaitSeconds + " s; the next one starts <==");
            }
        }

        Finish(onAllInitDone);
    }

    private void Reported(int generation, GameObject child)
    {
        // A report of an earlier start, or a second report, counts nothing.
        if (generation == startCount && !_doneLib.Contains(child))
        {
            _doneLib.Add(child);
        }
    }

    private static IChildLib? ChildOf(GameObject? child)
    {
        var lib = child?.GetComponent<IChildLib>();
        if (lib == null)
        {
            Debug.LogError("[3rdLib]==> " + (child?.Name ?? "A missing object") + " has no child library; it is skipped <==");
        }

        return lib;
    }

    private static void Finish(Action? onAllInitDone)
    {
        try
        {
            onAllInitDone?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Init done callback error: " + e.Message + " <==");
        }
    }
}
