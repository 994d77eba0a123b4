using System.Text;

namespace Engine;

/// <summary>
/// Built-in resources by path without extension ("Table/StrIndex", "Halvex_data_decrypt/Option").
/// The game registers its assembly's embedded resources once at start-up; providers are kept
/// across world rebuilds (they are read-only). A path with an extension is accepted too.
/// </summary>
public static class Resources
{
    private static readonly List<IResourceProvider> Providers = new();

    public static void AddProvider(IResourceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        lock (Providers)
        {
            if (!Providers.Contains(provider))
            {
                Providers.Add(provider);
            }
        }
    }

    /// <summary>Registers the embedded resources of an assembly (names are paths under its resources folder).</summary>
    public static EmbeddedResourceProvider AddAssembly(System.Reflection.Assembly assembly)
    {
        var provider = new EmbeddedResourceProvider(assembly);
        AddProvider(provider);
        return provider;
    }

    public static void RemoveProvider(IResourceProvider provider)
    {
        lock (Providers)
        {
            Providers.Remove(provider);
        }
    }

    public static void ClearProviders()
    {
        lock (Providers)
        {
            Providers.Clear();
        }
    }

    /// <summary>The resource's bytes, or null when no provider has it (the last added provider wins).</summary>
    public static byte[]? LoadBytes(string path)
    {
        var key = Normalize(path);
        if (key.Length == 0)
        {
            return null;
        }

        lock (Providers)
        {
            for (var i = Providers.Count - 1; i >= 0; i--)
            {
                try
                {
                    if (Providers[i].TryGetBytes(key, out var bytes))
                    {
                        return bytes;
                    }
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Resources.Load \"" + key + "\" from " + Providers[i].GetType().Name);
                }
            }
        }

        return null;
    }

    /// <summary>The resource as text (UTF-8, a byte-order mark honoured), or null when missing.</summary>
    public static string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        if (bytes == null)
        {
            return null;
        }

        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static bool Exists(string path) => LoadBytes(path) != null;

    internal static string Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return string.Empty;
        }

        var p = path.Trim().Replace('\\', '/').TrimStart('/');
        if (p.StartsWith("resources/", StringComparison.OrdinalIgnoreCase))
        {
            p = p["resources/".Length..];
        }

        return StripExtension(p);
    }

    /// <summary>Drops an extension from the last path part ("Table/StrIndex.xml" → "Table/StrIndex").</summary>
    internal static string StripExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }
}
