namespace Engine;

/// <summary>
/// The one engine instance: it owns the scenes and their objects, the clocks, routines, tweens,
/// pools, templates and the platform services, and runs the frame. <see cref="Current"/> is the
/// world game code sees; <see cref="Create"/> builds a fresh one and resets every engine static
/// (and whatever the game registered with <see cref="AddStaticReset"/>), so tests never share state.
/// </summary>
public sealed partial class World : IDisposable
{
    private static readonly List<Action> StaticResets = new();
    private static World? current;

    private readonly FrameList<Component> starts = new();
    private readonly FrameList<Component> updates = new();
    private readonly FrameList<Component> lateUpdates = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<GameObject> destroyBatch = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<DelayedDestroy> delayedDestroys = new();
    private bool stepping;
    private int objectCount;
    private int serialCounter;

    private World(WorldOptions options)
    {
        Options = options;
        Clock = new TimeState();
        Scenes = new SceneRegistry();
        Routines = new RoutineScheduler();
        Invokes = new InvokeScheduler(this);
        Tweens = new TweenManager(this);
        Templates = new TemplateRegistry();
        Pools = new PoolRegistry(this);
        Renderer = options.Renderer ?? NullRenderBackend.Instance;
        InitServices(options);
    }

    /// <summary>The world game code runs in; a default one is made on first use.</summary>
    public static World Current => current ??= new World(new WorldOptions());

    /// <summary>True when a world has been made (by <see cref="Create"/> or first use).</summary>
    public static bool HasCurrent => current != null;

    /// <summary>
    /// Builds a fresh world and makes it current. The previous world is disposed (its objects are
    /// dropped without hooks), engine statics are reset and the registered static resets run.
    /// </summary>
    public static World Create(WorldOptions? options = null)
    {
        current?.Dispose();
        current = null;
        ResetEngineStatics();
        foreach (var reset in StaticResets.ToArray())
        {
            try
            {
                reset();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "World.Create static reset");
            }
        }

        current = new World(options ?? new WorldOptions());
        return current;
    }

    /// <summary>Registers code that clears static state of the game whenever a new world is built.</summary>
    public static void AddStaticReset(Action reset)
    {
        if (!StaticResets.Contains(reset))
        {
            StaticResets.Add(reset);
        }
    }

    public WorldOptions Options { get; }

    /// <summary>The clocks of this world.</summary>
    public TimeState Clock { get; }

    /// <summary>The frame step being run (Idle between frames).</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>Draws the frame in step 7; the desktop host sets its own, headless runs draw nothing.</summary>
    public IRenderBackend Renderer { get; set; }

    /// <summary>Objects alive in this world (every scene, inactive ones and pooled ones included).</summary>
    public int ObjectCount => objectCount;

    public int UpdateCount => updates.LiveCount;

    public int RoutineCount => Routines.Count;

    public bool IsDisposed { get; private set; }

    internal SceneRegistry Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    internal TweenManager Tweens { get; }

    internal TemplateRegistry Templates { get; }

    internal PoolRegistry Pools { get; }

    /// <summary>
    /// Runs one frame of the given length in seconds.
    ///
    /// Frame order (one thread, no locks):
    /// 1. input is sampled;
    /// 2. creation and start hooks of new components (pending adds join the frame lists here);
    /// 3. updates;
    /// 4. tweens advance;
    /// 5. invokes and routines waiting on a frame, on time or on a condition are resumed;
    /// 6. late updates;
    /// 7. drawing;
    /// 8. end-of-frame waits resume;
    /// 9. deferred destroys happen, then the frame lists drop their removed entries;
    /// 10. a preferences save asked for during the frame (<see cref="PlayerPrefs.RequestSave"/>)
    ///     is written, once however many requests there were.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (stepping)
        {
            throw new InvalidOperationException("World.Step: a frame is already running (Step called from inside a frame).");
        }

        ObjectDisposedException.ThrowIf(IsDisposed, this);

        stepping = true;
        try
        {
            Clock.Advance(deltaSeconds);

            Phase = FramePhase.Input;
            SampleInput();

            Phase = FramePhase.Start;
            RunStarts();

            Phase = FramePhase.Update;
            RunUpdates();

            Phase = FramePhase.Tweens;
            Tweens.Advance();

            Phase = FramePhase.Routines;
            Invokes.Run();
            Pools.RunDelayedDespawns();
            UpdateServices();
            Routines.Resume(FramePhase.Routines);

            Phase = FramePhase.LateUpdate;
            RunLateUpdates();

            Phase = FramePhase.Draw;
            LayoutInterface();
            Draw();

            Phase = FramePhase.EndOfFrame;
            Routines.Resume(FramePhase.EndOfFrame);

            Phase = FramePhase.Destroy;
            RunDestroys();
            CompactLists();
            SaveRequestedPreferences();
        }
        finally
        {
            Phase = FramePhase.Idle;
            stepping = false;
        }
    }

    private void RunStarts()
    {
        starts.ApplyPending();
        var count = starts.Count;
        for (var i = 0; i < count; i++)
        {
            var c = starts[i];
            if (c == null)
            {
                continue;
            }

            starts.Remove(c.startSlot);
            if (c.live && !c.started)
            {
                c.started = true;
                c.Call(Component.HookKind.Start);
            }
        }

        starts.Compact();
        updates.ApplyPending();
        lateUpdates.ApplyPending();
    }

    private void RunUpdates()
    {
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updates[i];
            if (c == null || !c.live || !c.started)
            {
                continue;
            }

            try
            {
                ((IUpdatable)c).Update();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Update of " + c.Describe(), c);
            }
        }
    }

    private void RunLateUpdates()
    {
        var count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdates[i];
            if (c == null || !c.live || !c.started)
            {
                continue;
            }

            try
            {
                ((ILateUpdatable)c).LateUpdate();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "LateUpdate of " + c.Describe(), c);
            }
        }
    }

    private void Draw()
    {
        try
        {
            Renderer.Render(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "World.Draw " + Renderer.GetType().Name);
        }
    }

    private void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Clock.Time;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var d = delayedDestroys[i];
                if (d.Object.IsDestroyed)
                {
                    delayedDestroys.RemoveAt(i);
                }
                else if (d.Due <= now + TimeState.Tolerance)
                {
                    delayedDestroys.RemoveAt(i);
                    GameObject.Destroy(d.Object);
                }
            }
        }

        // OnDestroy hooks may destroy more; keep going until nothing is queued (bounded).
        for (var pass = 0; pass < 64 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); pass++)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var batch = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in batch)
                {
                    c.GameObject?.RemoveComponentNow(c);
                }
            }

            destroyBatch.Clear();
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
            {
                obj.DestroyNow();
            }

            destroyBatch.Clear();
        }
    }

    private void CompactLists()
    {
        starts.Compact();
        updates.Compact();
        lateUpdates.Compact();
        Routines.Compact();
        Tweens.Compact();
        CompactServiceLists();
    }

    internal void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    internal void QueueDestroy(Component component)
    {
        if (!componentDestroyQueue.Contains(component))
        {
            componentDestroyQueue.Add(component);
        }
    }

    internal void DestroyLater(GameObject obj, float delay) => delayedDestroys.Add(new DelayedDestroy(obj, Clock.Time + delay));

    internal void ObjectCreated() => objectCount++;

    /// <summary>A number that grows with every call in this world (creation and enable order).</summary>
    internal int NextSerial() => ++serialCounter;

    internal void ObjectDestroyed() => objectCount--;

    internal void Register(Component c)
    {
        if (!c.started)
        {
            starts.Add(c, ref c.startSlot);
        }

        if (c is IUpdatable)
        {
            updates.Add(c, ref c.updateSlot);
        }

        if (c is ILateUpdatable)
        {
            lateUpdates.Add(c, ref c.lateSlot);
        }

        c.OnLive(this);
    }

    internal void Unregister(Component c)
    {
        starts.Remove(c.startSlot);
        updates.Remove(c.updateSlot);
        lateUpdates.Remove(c.lateSlot);
        c.OnDead(this);
    }

    /// <summary>Drops everything without running hooks; the world cannot step again.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Routines.Clear();
        Invokes.Clear();
        Tweens.Clear();
        starts.Clear();
        updates.Clear();
        lateUpdates.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        DisposeServices();
        if (current == this)
        {
            current = null;
        }
    }

    private readonly record struct DelayedDestroy(GameObject Object, double Due);
}
