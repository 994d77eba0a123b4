namespace Engine;

/// <summary>The world's object templates: named recipes that build an object tree.</summary>
internal sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<GameObject>> recipes = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private GameObject? staging;
    private int depth;

    public IEnumerable<string> Names => recipes.Keys;

    public void Register(string name, Func<GameObject> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        recipes[name] = recipe;
        warned.Remove(name);
    }

    public bool Has(string name) => !string.IsNullOrEmpty(name) && recipes.ContainsKey(name);

    /// <summary>The staging parent new root objects go under while a recipe runs (so Awake waits for placement).</summary>
    public Transform? StagingParent => depth > 0 ? staging?.Transform : null;

    /// <summary>Warns once per name about a template that does not exist.</summary>
    public void WarnUnknown(string? name, string caller)
    {
        if (warned.Add(name ?? string.Empty))
        {
            EngineLog.Warning(caller + ": no object template named \"" + name + "\"; nothing is made.");
        }
    }

    /// <summary>Builds the template; its root is left inactive-in-hierarchy under the staging parent.</summary>
    public GameObject? Build(World world, string name, string caller)
    {
        if (string.IsNullOrEmpty(name) || !recipes.TryGetValue(name, out var recipe))
        {
            WarnUnknown(name, caller);
            return null;
        }

        if (staging == null || staging.IsDestroyed)
        {
            staging = GameObject.CreateRootIn("[template staging]", world.Scenes.Persistent);
            staging.SetActive(false);
        }

        depth++;
        GameObject? root;
        try
        {
            root = recipe();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, caller + " template \"" + name + "\"");
            root = null;
        }
        finally
        {
            depth--;
        }

        if (root == null || root.IsDestroyed)
        {
            EngineLog.Warning(caller + ": template \"" + name + "\" built nothing.");
            return null;
        }

        if (root.Transform.Parent == null)
        {
            root.Transform.SetParent(staging.Transform, false);
        }

        root.TemplateName = name;
        return root;
    }

    /// <summary>Builds the template and places it under parent (or at the root of the current scene).</summary>
    public GameObject? Instantiate(World world, string name, Transform? parent, string caller)
    {
        var obj = Build(world, name, caller);
        if (obj == null)
        {
            return null;
        }

        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }
        else if (depth == 0)
        {
            obj.Transform.SetParent(null, false);
            GameObject.MoveRootToScene(obj, world.Scenes.SceneForNewObjects);
        }

        return obj;
    }

    public void Clear()
    {
        recipes.Clear();
        warned.Clear();
        staging = null;
    }
}
