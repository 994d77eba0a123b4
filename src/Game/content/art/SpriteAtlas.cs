namespace Game;

/// <summary>The painted art: a few large pages and the sprites by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, AtlasSprite> byName;

    public SpriteAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyList<AtlasSprite> sprites, string hash, bool fromCache)
    {
        Pages = pages;
        Sprites = sprites;
        Hash = hash;
        FromCache = fromCache;
        byName = new Dictionary<string, AtlasSprite>(sprites.Count, StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            byName[sprite.Name] = sprite;
        }
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Sprites in recipe order.</summary>
    public IReadOnlyList<AtlasSprite> Sprites { get; }

    /// <summary>Hash of the recipes the pages were painted from.</summary>
    public string Hash { get; }

    /// <summary>True when the pages came from the data-folder cache rather than fresh painting.</summary>
    public bool FromCache { get; }

    public bool TryGet(string name, out AtlasSprite sprite)
    {
        if (name != null && byName.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }

        sprite = null!;
        return false;
    }

    public AtlasSprite? Find(string name) => name != null && byName.TryGetValue(name, out var found) ? found : null;
}
