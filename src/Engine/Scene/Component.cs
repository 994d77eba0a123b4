using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
///
/// Lifecycle order:
/// 1. <see cref="Awake"/>: once, as soon as the component sits on an object active in the
///    hierarchy (at AddComponent when the object is active, otherwise at its first activation).
/// 2. <see cref="OnEnable"/>: right after Awake, and again each time the component becomes enabled
///    on an active object.
/// 3. <see cref="Start"/>: once, in the start step of the next frame, before its first update.
/// 4. <see cref="IUpdatable.Update"/> and <see cref="ILateUpdatable.LateUpdate"/>: every frame while
///    enabled and active, for components that implement those interfaces.
/// 5. <see cref="OnDisable"/>: when disabled, when its object leaves the active hierarchy, and
///    before destruction. Its routines stop at their next wait.
/// 6. <see cref="OnDestroy"/>: once, when destroyed, if Awake ran.
/// An exception in a hook is logged with the component and object and does not stop the frame.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private bool enabled = true;
    private List<Coroutine>? routines;

    internal bool awakened;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal FrameList<Component>.Slot? startSlot;
    internal FrameList<Component>.Slot? updateSlot;
    internal FrameList<Component>.Slot? lateSlot;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>Whether the component takes part in the frame; turning it off calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (GameObject == null || destroyed)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and its OnEnable has run.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>True once destroyed (the component is detached from its object).</summary>
    public bool IsDestroyed => destroyed;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // ----- components on the same object -----

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    // ----- routines -----

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first wait. It stops at
    /// its next wait when this component is disabled or destroyed, or its object deactivated,
    /// destroyed or returned to its pool. Refused (logged, a finished handle returned) when the
    /// component is not enabled on an active object.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Coroutine(this, routine);
        if (destroyed || !enabled || GameObject == null || !GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning("Component.StartCoroutine: " + Describe() + " is not active; the routine is not started.");
            handle.MarkFinished();
            return handle;
        }

        routines ??= new List<Coroutine>();
        routines.Add(handle);
        GameObject.World.Routines.Start(handle);
        return handle;
    }

    /// <summary>Stops a routine by its handle; it will not resume again.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops the routine started from this iterator object, if it still runs.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine == null || routines == null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].RootEnumerator == routine)
            {
                routines[i].Stop();
            }
        }
    }

    public void StopAllCoroutines()
    {
        if (routines == null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    /// <summary>Number of routines of this component still running (for tests and diagnostics).</summary>
    public int RunningCoroutineCount => routines?.Count ?? 0;

    internal void ForgetRoutine(Coroutine routine) => routines?.Remove(routine);

    // ----- invoke after delay -----

    /// <summary>Calls the parameterless method of this component with that name after delay seconds (scaled).</summary>
    public void Invoke(string methodName, float delay)
    {
        var action = ResolveMethod(methodName);
        if (action != null)
        {
            GameObject.World.Invokes.Add(this, methodName, action, delay, -1f);
        }
    }

    /// <summary>Calls the action after delay seconds (scaled time), unless cancelled first.</summary>
    public void Invoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameObject.World.Invokes.Add(this, null, action, delay, -1f);
    }

    /// <summary>Calls the named method after delay, then every repeatRate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        var action = ResolveMethod(methodName);
        if (action != null)
        {
            GameObject.World.Invokes.Add(this, methodName, action, delay, MathF.Max(repeatRate, 0.0001f));
        }
    }

    /// <summary>Cancels every pending invoke of this component.</summary>
    public void CancelInvoke() => GameObject?.World.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending invokes of that method name.</summary>
    public void CancelInvoke(string methodName) => GameObject?.World.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => GameObject != null && GameObject.World.Invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => GameObject != null && GameObject.World.Invokes.IsPending(this, methodName);

    // ----- object helpers every component reaches for -----

    /// <summary>Destroys the object at the end of this frame (or after delay seconds).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? component) => GameObject.Destroy(component);

    public static void DestroyImmediate(GameObject? obj) => GameObject.DestroyImmediate(obj);

    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => GameObject.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => GameObject.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => (GameObject?.Name ?? "<detached>") + " (" + GetType().Name + ")";

    internal string Describe() => GetType().Name + " on '" + (GameObject?.Name ?? "<detached>") + "'";

    internal Action? ResolveMethod(string methodName)
    {
        var type = GetType();
        MethodInfo? method;
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, methodName), out method))
            {
                method = FindMethod(type, methodName);
                MethodCache[(type, methodName)] = method;
            }
        }

        if (method == null)
        {
            EngineLog.Warning("Component.Invoke: " + Describe() + " has no parameterless method '" + methodName + "'.");
            return null;
        }

        return method.CreateDelegate<Action>(this);
    }

    internal static MethodInfo? FindMethod(Type type, string methodName)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }

    // ----- lifecycle plumbing (called by GameObject and World) -----

    internal void Activate()
    {
        if (destroyed || GameObject == null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!awakened)
        {
            awakened = true;
            Call(HookKind.Awake);
            if (destroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!enabled || live)
        {
            return;
        }

        live = true;
        var world = GameObject.World;
        world.Register(this);
        Call(HookKind.OnEnable);
    }

    internal void Deactivate()
    {
        if (!live)
        {
            return;
        }

        live = false;
        GameObject.World.Unregister(this);
        StopAllCoroutines();
        Call(HookKind.OnDisable);
    }

    /// <summary>Called when the component joins the frame (engine parts register renderers, colliders).</summary>
    internal virtual void OnLive(World world)
    {
    }

    /// <summary>Called when the component leaves the frame.</summary>
    internal virtual void OnDead(World world)
    {
    }

    internal void Call(HookKind hook)
    {
        try
        {
            switch (hook)
            {
                case HookKind.Awake:
                    Awake();
                    break;
                case HookKind.OnEnable:
                    OnEnable();
                    break;
                case HookKind.Start:
                    Start();
                    break;
                case HookKind.OnDisable:
                    OnDisable();
                    break;
                case HookKind.OnDestroy:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, hook + " of " + Describe(), this);
        }
    }

    internal enum HookKind
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }
}
