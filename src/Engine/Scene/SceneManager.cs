namespace Engine;

/// <summary>Registers scene recipes by name and loads them (alone or additively) in the current world.</summary>
public static class SceneManager
{
    /// <summary>Registers the code that builds a scene; objects it creates go into that scene.</summary>
    public static void Register(string name, Action<Scene> build) => World.Current.Scenes.Register(name, build);

    public static bool IsRegistered(string name) => World.Current.Scenes.IsRegistered(name);

    /// <summary>Builds the scene now. Single mode destroys the other scenes' objects at the end of the frame.
    /// An unknown name logs a warning and returns null.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        World.Current.Scenes.Load(World.Current, name, mode);

    public static Scene? LoadSceneAdditive(string name) => LoadScene(name, LoadSceneMode.Additive);

    /// <summary>Unloads the first loaded scene of that name; its objects are destroyed at the end of the frame.</summary>
    public static bool UnloadScene(string name)
    {
        var scene = World.Current.Scenes.Get(name);
        if (scene == null)
        {
            return false;
        }

        World.Current.Scenes.Unload(scene);
        return true;
    }

    /// <summary>The first loaded scene with that name, or null.</summary>
    public static Scene? GetSceneByName(string name) => World.Current.Scenes.Get(name);

    public static bool IsLoaded(string name) => World.Current.Scenes.Get(name) != null;

    /// <summary>The scene new objects go into (unless a scene is being built).</summary>
    public static Scene ActiveScene => World.Current.Scenes.Active;

    public static void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded && !scene.IsPersistent)
        {
            World.Current.Scenes.Active = scene;
        }
    }

    /// <summary>Loaded scenes, the kept-across-loads scene last.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => World.Current.Scenes.Loaded;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
