namespace Game.Data;

/// <summary>
/// The game's built-in text resources, addressed like the engine's resource folder: by the path
/// under resources/ without the file's extension ("Halvex_data_decrypt/Option" finds
/// Halvex_data_decrypt/Option.json). An exact name with an extension is found too.
/// </summary>
internal static class BuiltInText
{
    static BuiltInText()
    {
        // The engine keeps providers across world rebuilds, so registering once per run is enough.
        Engine.Resources.AddAssembly(typeof(BuiltInText).Assembly);
    }

    /// <summary>The resource's text, or null when the game has no such resource.</summary>
    internal static string? Load(string name) => Engine.Resources.LoadText(name);
}
