namespace Engine;

/// <summary>
/// Object templates by name: code recipes that build an object tree (the engine's prefabs). While a
/// recipe runs, the objects it makes sit under an inactive staging parent, so their Awake and
/// OnEnable run only once the finished object is placed, with every field the recipe set.
/// </summary>
public static class Templates
{
    /// <summary>Registers (or replaces) a recipe; it returns the root of the tree it built.</summary>
    public static void Register(string name, Func<GameObject> recipe) => World.Current.Templates.Register(name, recipe);

    public static bool Has(string name) => World.Current.Templates.Has(name);

    public static IEnumerable<string> Names => World.Current.Templates.Names;

    /// <summary>Builds a copy under the parent (or at the root of the current scene). An unknown name logs one warning and gives null.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null) =>
        World.Current.Templates.Instantiate(World.Current, name, parent, "Templates.Instantiate");

    /// <summary>Builds a copy and returns its first T (null if the template is unknown or has none).</summary>
    public static T? Instantiate<T>(string name, Transform? parent = null)
        where T : class => Instantiate(name, parent)?.GetComponentInChildren<T>(true);
}
