using System.Numerics;
using Engine;

namespace Game.Board;

/// <summary>
/// The registry of copied (not pooled) board objects by template name: cells, walls, layers,
/// gates, markers, blockers. Each <see cref="GetItem(string)"/> makes a new object the caller owns.
/// A key no entry registered gives none (with one warning); of two entries of one name the later wins.
/// </summary>
public class ContentAssistant : Component
{
    public static ContentAssistant? main;

    public List<ContentAssistantItem> cItems = new();

    public Dictionary<string, string> content = new(StringComparer.Ordinal);

    public GameObject? zObj;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    static ContentAssistant()
    {
        World.AddStaticReset(() => main = null);
    }

    protected override void Awake()
    {
        main = this;
        content.Clear();
        foreach (var entry in cItems)
        {
            if (!string.IsNullOrEmpty(entry.item))
            {
                content[entry.item] = entry.item;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    public GameObject? GetItem(string key)
    {
        if (key == null || !content.TryGetValue(key, out var template))
        {
            if (key != null && warned.Add(key))
            {
                Ulvo.Debug.LogWarning("ContentAssistant.GetItem: no template registered under \"" + key + "\"");
            }

            return null;
        }

        return Templates.Instantiate(template);
    }

    public GameObject? GetItem(string key, Vector3 position)
    {
        zObj = GetItem(key);
        if (zObj != null)
        {
            zObj.Transform.Position = position;
        }

        return zObj;
    }

    public GameObject? GetItem(string key, Vector3 position, Quaternion rotation)
    {
        var obj = GetItem(key, position);
        if (obj != null)
        {
            obj.Transform.Rotation = rotation;
        }

        return obj;
    }
}
