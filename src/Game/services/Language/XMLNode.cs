using System.Globalization;

namespace Game.Services.Language;

/// <summary>
/// One element of a parsed text: "_name" its name, "_text" its text, "@" + name its attributes,
/// and each child element name the <see cref="XMLNodeList"/> of those children.
/// </summary>
public sealed class XMLNode : Dictionary<string, object>
{
    public XMLNode()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>
    /// Walks a path of segments split at ">": even segments are keys, odd ones indexes into the
    /// list the key gave ("table>0>StrIndex", "Index>0>_text"). A key that gives no list ends the
    /// walk with its value; a missing key, or an index that is not in the list, gives none.
    /// </summary>
    public object? GetObject(string path)
    {
        var bits = path.Split('>');
        XMLNode? node = this;
        XMLNodeList? list = null;
        for (var i = 0; i < bits.Length; i++)
        {
            if (i % 2 == 1)
            {
                if (list == null || !int.TryParse(bits[i], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= list.Count)
                {
                    return null;
                }

                node = list[index] as XMLNode;
                if (node == null)
                {
                    return null;
                }

                continue;
            }

            if (node == null || !node.TryGetValue(bits[i], out var value))
            {
                return null;
            }

            if (value is XMLNodeList children)
            {
                list = children;
                continue;
            }

            return value;
        }

        return bits.Length % 2 == 1 ? list : node;
    }

    public XMLNodeList? GetNodeList(string path) => GetObject(path) as XMLNodeList;

    public XMLNode? GetNode(string path) => GetObject(path) as XMLNode;

    public string? GetValue(string path) => GetObject(path) as string;
}
