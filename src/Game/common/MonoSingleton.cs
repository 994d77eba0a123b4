using Engine;

namespace Game.Common;

/// <summary>
/// Base of a manager living on a scene object. <see cref="Instance"/> gives the registered manager,
/// else the first one found in the loaded scenes, else a new hidden one kept across scene loads.
/// Lifecycle: the creation hook (Awake) registers the component, replacing any earlier manager;
/// managers that override it call the base.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    protected static T? _instance;

    static MonoSingleton()
    {
        // A new engine world (tests, a restart) must not hand out a manager of the old one.
        World.AddStaticReset(() => _instance = null);
    }

    public static T Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && GameObject.Exists(_instance.GameObject))
            {
                return _instance;
            }

            _instance = GameObject.FindObjectOfType<T>(includeInactive: true);
            if (_instance == null)
            {
                var holder = new GameObject(typeof(T).Name);
                GameObject.DontDestroyOnLoad(holder);
                _instance = holder.AddComponent<T>();
            }

            return _instance;
        }
    }

    /// <summary>True when a live manager is registered, without creating one.</summary>
    public static bool HasInstance => _instance != null && !_instance.IsDestroyed;

    protected override void Awake()
    {
        _instance = (T)this;
    }
}
