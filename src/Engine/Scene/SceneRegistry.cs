/*
 * Keeps scene recipes by name, tracks the loaded scenes and decides which scene receives new
 * objects. Load looks up a recipe, unloads the other scenes in Single mode, lists the new scene,
 * then runs the recipe with that scene on top of the building stack. Unload takes a scene off the
 * list, destroys its roots and picks another active scene if needed. The persistent scene stays
 * last in the list, and Unload ignores it.
 */
namespace Engine;

/// <summary>The world's scenes: the recipes by name, the loaded scenes, and where new objects go.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> recipes = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly Stack<Scene> building = new();

    public SceneRegistry()
    {
        Persistent = new Scene("DontDestroyOnLoad", true);
        Active = new Scene("Untitled", false);
        loaded.Add(Active);
        loaded.Add(Persistent);
    }

    public Scene Persistent { get; }

    public Scene Active { get; set; }

    public List<Scene> Loaded => loaded;

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// A stack lets a recipe load another scene: the inner scene receives objects until its build
    /// ends, then the outer one does again.
    /// </summary>
    public Scene SceneForNewObjects => building.Count > 0 ? building.Peek() : Active;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Registering a name again replaces its recipe.
        recipes[name] = build;
    }

    public bool IsRegistered(string name) => recipes.ContainsKey(name);

    public Scene? Load(World world, string name, LoadSceneMode mode)
    {
        if (!recipes.TryGetValue(name, out var build))
        {
            EngineLog.Warning("SceneManager.LoadScene: no scene is registered under \"" + name + "\".");
            return null;
        }

        if (mode == LoadSceneMode.Single)
        {
            // Counts down because Unload removes entries from this list.
            for (var i = loaded.Count - 1; i >= 0; i--)
            {
                if (!loaded[i].IsPersistent)
                {
                    Unload(loaded[i]);
                }
            }
        }

        var scene = new Scene(name, false);
        // Inserts just before the persistent scene: [A, P] becomes [A, new, P].
        loaded.Insert(loaded.Count - 1, scene);
        if (mode == LoadSceneMode.Single || !Active.IsLoaded)
        {
            Active = scene;
        }

        building.Push(scene);
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            // A failed build is only logged; the scene stays loaded, is announced and returned
            // with whatever the recipe had made.
            EngineLog.Exception(ex, "SceneManager.LoadScene \"" + name + "\"");
        }
        finally
        {
            building.Pop();
        }

        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "SceneManager.SceneLoaded handler for \"" + name + "\"");
        }

        return scene;
    }

    public void Unload(Scene scene)
    {
        if (scene.IsPersistent || !scene.IsLoaded)
        {
            return;
        }

        // Cleared first, so a repeated Unload of this scene returns at the guard above.
        scene.IsLoaded = false;
        loaded.Remove(scene);
        var roots = scene.RootList;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(roots[i]);
        }

        if (Active == scene)
        {
            Active = FirstLoaded() ?? NewUntitled();
        }
    }

    private Scene? FirstLoaded()
    {
        foreach (var s in loaded)
        {
            if (!s.IsPersistent)
            {
                return s;
            }
        }

        return null;
    }

    private Scene NewUntitled()
    {
        var scene = new Scene("Untitled", false);
        loaded.Insert(loaded.Count - 1, scene);
        return scene;
    }

    public Scene? Get(string name)
    {
        // With duplicate names, the earliest in list order wins.
        foreach (var s in loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }
}
