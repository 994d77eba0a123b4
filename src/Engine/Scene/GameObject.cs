using System.Numerics;

namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag (its own and through its parents), a
/// <see cref="Transform"/> and components. New objects go into the scene being built, or the
/// active scene. Destroy is deferred to the end of the frame; DestroyImmediate acts at once.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Scene? rootScene;
    private string name;

    internal bool destroyRequested;
    internal bool destroyed;

    /// <summary>Creates an active object at the root of the current scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, null, false)
    {
    }

    /// <summary>Creates an active object under a parent (local position zero).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent, false)
    {
    }

    private GameObject(string name, Transform? parent, bool rect, Scene? rootIn = null)
    {
        this.name = name ?? "GameObject";
        World = World.Current;
        Transform = rect ? new RectTransform(this) : new Transform(this);

        // While a template recipe runs, its loose objects wait under the inactive staging parent.
        parent ??= rootIn == null ? World.Templates.StagingParent : null;
        if (parent != null && !parent.GameObject.IsDestroyed)
        {
            rootScene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            rootScene = rootIn ?? World.Scenes.SceneForNewObjects;
            rootScene.AddRoot(this);
        }

        activeInHierarchy = ComputeActive();
        World.ObjectCreated();
    }

    /// <summary>Creates a root object in the given scene, whatever is being built.</summary>
    internal static GameObject CreateRootIn(string name, Scene scene) => new(name, null, false, scene);

    /// <summary>Moves a root object into another scene.</summary>
    internal static void MoveRootToScene(GameObject root, Scene scene)
    {
        if (root.Transform.Parent != null || root.rootScene == scene || root.destroyed)
        {
            return;
        }

        root.rootScene?.RemoveRoot(root);
        root.rootScene = scene;
        scene.AddRoot(root);
    }

    /// <summary>Creates an interface object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateRect(string name, Transform? parent = null) => new(name, parent, true);

    /// <summary>The world that owns this object.</summary>
    public World World { get; }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0-31 (see <see cref="Layers"/>); cameras cull by it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The rect transform of an interface object, or null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and through every parent (and not destroyed).</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once destroyed; the object is out of every scene.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True from a Destroy call until the object is gone at the end of the frame.</summary>
    public bool IsDestroying => destroyRequested && !destroyed;

    /// <summary>The scene of this object's root; null once destroyed.</summary>
    public Scene? Scene => destroyed ? null : Transform.Root.GameObject.rootScene;

    /// <summary>Counts up each time the object is returned to a pool (tweens and invokes use it).</summary>
    public int SpawnGeneration { get; internal set; }

    /// <summary>The pool that made this object, if any.</summary>
    public Pool? OwnerPool { get; internal set; }

    /// <summary>The template name this object was built from, if any.</summary>
    public string? TemplateName { get; internal set; }

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>True when the object is not null and not destroyed.</summary>
    public static bool Exists(GameObject? obj) => obj != null && !obj.destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    // ----- components -----

    /// <summary>Adds a component; on an active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a run-time type (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("GameObject.AddComponent: " + type.Name + " is not a concrete component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException("GameObject.AddComponent: '" + name + "' is destroyed.");
        }

        component.GameObject = this;
        components.Add(component);
        if (activeInHierarchy)
        {
            component.Activate();
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type T on this object to results (results is not cleared).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or below it, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this object and below it, depth first, into results (not cleared).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>The first T on this object or any parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the parameterless method with that name on every component that has one.</summary>
    public void SendMessage(string methodName, bool requireReceiver = false)
    {
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed)
            {
                continue;
            }

            var method = Component.FindMethod(c.GetType(), methodName);
            if (method == null)
            {
                continue;
            }

            received = true;
            try
            {
                method.Invoke(c, null);
            }
            catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException != null)
            {
                EngineLog.Exception(ex.InnerException, "GameObject.SendMessage " + methodName + " to " + c.Describe(), c);
            }
        }

        if (requireReceiver && !received)
        {
            EngineLog.Warning("GameObject.SendMessage: nothing on '" + name + "' receives '" + methodName + "'.");
        }
    }

    /// <summary>SendMessage to this object and every descendant.</summary>
    public void BroadcastMessage(string methodName)
    {
        SendMessage(methodName);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.BroadcastMessage(methodName);
        }
    }

    // ----- lookups across loaded scenes -----

    /// <summary>
    /// An active object by name, or by path from a root ("Canvas/Popup/Title"); a leading '/'
    /// anchors at a root. Searches every loaded scene. Null when not found.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        var world = World.Current;
        var anchored = nameOrPath[0] == '/';
        var path = anchored ? nameOrPath[1..] : nameOrPath;
        var slash = path.IndexOf('/');
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (slash < 0)
                {
                    var hit = anchored ? (root.name == path && root.activeInHierarchy ? root : null) : FindActiveByName(root, path);
                    if (hit != null)
                    {
                        return hit;
                    }

                    continue;
                }

                if (root.name == path[..slash] && root.activeInHierarchy)
                {
                    var t = root.Transform.Find(path[(slash + 1)..]);
                    if (t != null && t.GameObject.activeInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }
        }

        return null;
    }

    private static GameObject? FindActiveByName(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        if (obj.name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            var hit = FindActiveByName(child.GameObject, name);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var scene in World.Current.Scenes.Loaded)
        {
            foreach (var root in scene.RootList)
            {
                var hit = FindTag(root, tag);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    private static GameObject? FindTag(GameObject obj, string tag)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        if (obj.Tag == tag)
        {
            return obj;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            var hit = FindTag(child.GameObject, tag);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The first component of type T in every loaded scene (active objects unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in World.Current.Scenes.Loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (root.destroyed)
                {
                    continue;
                }

                var hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in World.Current.Scenes.Loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (!root.destroyed)
                {
                    root.GetComponentsInChildren(includeInactive, list);
                }
            }
        }

        return list;
    }

    // ----- destruction -----

    /// <summary>Destroys the object and its children at the end of this frame, or after delay seconds (scaled).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            obj.World.DestroyLater(obj, delay);
            return;
        }

        if (!obj.destroyRequested)
        {
            obj.destroyRequested = true;
            obj.World.QueueDestroy(obj);
        }
    }

    /// <summary>Removes a component at the end of this frame (its OnDisable and OnDestroy run then).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.GameObject == null)
        {
            return;
        }

        component.GameObject.World.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null && !obj.destroyed)
        {
            obj.DestroyNow();
        }
    }

    public static void DestroyImmediate(Component? component) => component?.GameObject?.RemoveComponentNow(component);

    /// <summary>Keeps a root object (the object's root is moved) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }

        var root = obj.Transform.Root.GameObject;
        var persistent = root.World.Scenes.Persistent;
        if (root.rootScene == persistent)
        {
            return;
        }

        root.rootScene?.RemoveRoot(root);
        root.rootScene = persistent;
        persistent.AddRoot(root);
    }

    internal void DestroyNow()
    {
        if (destroyed)
        {
            return;
        }

        destroyRequested = true;

        // Disable everything first (OnDisable down the tree), then OnDestroy down the tree.
        destroyed = true;
        RefreshActiveInHierarchy();
        CallDestroyHooks();

        var parent = Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildForDestroy(Transform);
            Transform.ClearParentForDestroy();
        }
        else
        {
            rootScene?.RemoveRoot(this);
        }

        rootScene = null;
    }

    private void CallDestroyHooks()
    {
        destroyed = true;
        destroyRequested = true;
        OwnerPool?.Forget(this);
        World.Invokes.CancelAllOf(this);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed)
            {
                continue;
            }

            c.destroyed = true;
            if (c.awakened)
            {
                c.Call(Component.HookKind.OnDestroy);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CallDestroyHooks();
        }

        World.ObjectDestroyed();
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.destroyed || component.GameObject != this)
        {
            return;
        }

        component.Deactivate();
        component.destroyed = true;
        if (component.awakened)
        {
            component.Call(Component.HookKind.OnDestroy);
        }

        World.Invokes.Cancel(component, null);
        components.Remove(component);
    }

    // ----- activation plumbing -----

    internal void SetRootScene(Scene? scene) => rootScene = scene;

    private bool ComputeActive()
    {
        if (destroyed || !activeSelf)
        {
            return false;
        }

        var parent = Transform.Parent;
        return parent == null || parent.GameObject.activeInHierarchy;
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = ComputeActive();
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Activate();
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Deactivate();
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (destroyed)
            {
                child.destroyed = true;
            }

            child.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Shortcut for Transform.Position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => name;
}
