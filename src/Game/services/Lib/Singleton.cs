using Engine;

namespace Ulvo;

/// <summary>
/// Base of the services library's scene components: one registered instance per type.
/// Lifecycle: the creation hook (Awake) registers the component, unless an instance on another
/// object is registered already; then the newcomer destroys its own object and
/// <see cref="IsDuplicate"/> is set, so an override that calls the base can stop there.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    protected static T? _instant;

    static Singleton()
    {
        // A new engine world (tests, a restart) must not hand out the old world's component.
        World.AddStaticReset(() => _instant = null);
    }

    /// <summary>
    /// The registered instance; when none is registered, logs the error and registers the one found
    /// in the loaded scenes, which may be none.
    /// </summary>
    public static T? Instant
    {
        get
        {
            if (IsAlive(_instant))
            {
                return _instant;
            }

            Debug.LogError("==> Singleton doesnt exist!!! <==");
            _instant = GameObject.FindObjectOfType<T>(includeInactive: true);
            return _instant;
        }
    }

    /// <summary>True when a live instance is registered (no lookup, no log line).</summary>
    public static bool Exists => IsAlive(_instant);

    /// <summary>This component found another instance registered and is on its way out.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (IsAlive(_instant) && _instant != this && _instant!.GameObject != GameObject)
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }

        _instant = (T)this;
    }

    protected override void OnDestroy()
    {
        if (_instant == this)
        {
            _instant = null;
        }
    }

    private static bool IsAlive(T? instance) => instance != null && !instance.IsDestroyed && GameObject.Exists(instance.GameObject);
}
