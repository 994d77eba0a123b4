namespace Engine;

/// <summary>The current world's sprites by name (the game's art recipes register them at start-up).</summary>
public static class Sprites
{
    public static void Register(Sprite sprite) => World.Current.SpriteTable[sprite.Name] = sprite;

    /// <summary>The sprite of that name, or null (no log: a missing sprite simply draws nothing).</summary>
    public static Sprite? Get(string? name) =>
        name != null && World.Current.SpriteTable.TryGetValue(name, out var s) ? s : null;

    public static bool Has(string name) => World.Current.SpriteTable.ContainsKey(name);

    public static int Count => World.Current.SpriteTable.Count;

    public static void Clear() => World.Current.SpriteTable.Clear();
}
