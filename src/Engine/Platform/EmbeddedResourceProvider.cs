using System.Reflection;

namespace Engine;

/// <summary>
/// Serves the embedded resources of an assembly whose manifest names are paths with extensions
/// ("Table/StrIndex.xml"); looked up by the path without the extension, exactly first, then ignoring case.
/// </summary>
public sealed class EmbeddedResourceProvider : IResourceProvider
{
    private readonly Assembly assembly;
    private readonly Dictionary<string, string> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> byPathIgnoreCase = new(StringComparer.OrdinalIgnoreCase);

    public EmbeddedResourceProvider(Assembly assembly, string? prefix = null)
    {
        this.assembly = assembly ?? throw new ArgumentNullException(nameof(assembly));
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = name.Replace('\\', '/');
            if (prefix != null)
            {
                if (!path.StartsWith(prefix, StringComparison.Ordinal))
                {
                    continue;
                }

                path = path[prefix.Length..];
            }

            var key = Resources.StripExtension(path.TrimStart('/'));
            byPath.TryAdd(key, name);
            byPathIgnoreCase.TryAdd(key, name);
        }
    }

    /// <summary>The resource paths served (without extensions).</summary>
    public IEnumerable<string> Paths => byPath.Keys;

    public bool TryGetBytes(string path, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (!byPath.TryGetValue(path, out var name) && !byPathIgnoreCase.TryGetValue(path, out name))
        {
            return false;
        }

        using var stream = assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            return false;
        }

        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        bytes = memory.ToArray();
        return true;
    }
}
