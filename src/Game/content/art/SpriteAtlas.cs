namespace Game.Content.Art;

/// <summary>
/// The painted art: a few large pages and the sprites by name. The layout is known from the
/// start; the pixels of freshly painted art may still be on their way (<see cref="WaitForPixels"/>).
/// </summary>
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

    /// <summary>True once every page holds its pixels (or its cache file).</summary>
    public bool PixelsReady => Painting == null || Painting.IsCompleted;

    /// <summary>The painting of the pages, while it runs on other cores; its notes are logged by whoever waits.</summary>
    internal Task<List<ArtNote>>? Painting { get; set; }

    /// <summary>The cache files freshly painted pages were written to, once they were.</summary>
    internal List<string>? CacheFiles { get; set; }

    /// <summary>
    /// After <see cref="WaitForPixels"/>: pages just painted and cached read from their files from
    /// now on, and their managed copies become garbage (the window collects it before it makes
    /// the textures, so the two never stand side by side). True when any page went.
    /// </summary>
    public bool LetPixelsGoToCache()
    {
        var files = CacheFiles;
        CacheFiles = null;
        var any = false;
        for (var p = 0; files != null && p < files.Count && p < Pages.Count; p++)
        {
            any |= Pages[p].KeepInFile(files[p]);
        }

        return any;
    }

    /// <summary>Waits until the pages hold their pixels, and logs what went wrong painting them (on the caller's thread).</summary>
    public void WaitForPixels()
    {
        var painting = Painting;
        if (painting == null)
        {
            return;
        }

        Painting = null;
        try
        {
            foreach (var note in painting.GetAwaiter().GetResult())
            {
                note.Log();
            }
        }
        catch (Exception e)
        {
            // The pages hold what was painted before it failed; the rest stays blank.
            Ulvo.Debug.LogError("SpriteAtlas.WaitForPixels: painting the art failed (" + e.GetType().Name + ": " + e.Message + ")");
        }
    }

    public AtlasSprite? Find(string name) => name != null && byName.TryGetValue(name, out var found) ? found : null;
}
