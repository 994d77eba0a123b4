using System.Reflection;
using System.Text;

namespace Game;

/// <summary>
/// The game's built-in text resources, addressed like the engine's resource folder: by the path
/// under resources/ without the file's extension ("Halvex_data_decrypt/Option" finds
/// Halvex_data_decrypt/Option.json). An exact name with an extension is found too.
/// </summary>
internal static class BuiltInText
{
    private static readonly Assembly GameAssembly = typeof(BuiltInText).Assembly;
    private static readonly Lazy<Dictionary<string, string>> Names = new(BuildNameTable);

    /// <summary>The resource's text, or null when the game has no such resource.</summary>
    internal static string? Load(string name)
    {
        var key = Normalise(name);
        if (!Names.Value.TryGetValue(key, out var resourceName))
        {
            return null;
        }

        using var stream = GameAssembly.GetManifestResourceStream(resourceName);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static Dictionary<string, string> BuildNameTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var resourceName in GameAssembly.GetManifestResourceNames())
        {
            var normalised = Normalise(resourceName);
            table.TryAdd(normalised, resourceName);
            var slash = normalised.LastIndexOf('/');
            var dot = normalised.LastIndexOf('.');
            if (dot > slash + 1)
            {
                table.TryAdd(normalised[..dot], resourceName);
            }
        }

        return table;
    }

    private static string Normalise(string name) => name.Replace('\\', '/').TrimStart('/');
}
