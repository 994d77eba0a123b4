namespace Game.Content.Art;

/// <summary>The art cache's index file: the recipes' hash, each page's size and every sprite's place.</summary>
internal sealed class ArtCacheIndex
{
    public string Hash { get; set; } = "";

    public List<int[]> Pages { get; set; } = new();

    public List<AtlasSprite> Sprites { get; set; } = new();
}
