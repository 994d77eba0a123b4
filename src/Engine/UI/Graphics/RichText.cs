using System.Text;

namespace Engine;

/// <summary>
/// The rich-text tags texts understand: &lt;color=name&gt; or &lt;color=#RRGGBB(AA)&gt; ...
/// &lt;/color&gt; colour what they enclose (nested tags stack); &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt;
/// with their closing tags are taken out (the game draws one weight of one font). Anything else
/// in angle brackets stays as text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0f, 1f, 1f),
        ["black"] = new(0f, 0f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["cyan"] = new(0f, 1f, 1f),
        ["darkblue"] = new(0f, 0f, 0.627f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["green"] = new(0f, 0.502f, 0f),
        ["grey"] = new(0.502f, 0.502f, 0.502f),
        ["gray"] = new(0.502f, 0.502f, 0.502f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f),
        ["lime"] = new(0f, 1f, 0f),
        ["magenta"] = new(1f, 0f, 1f),
        ["maroon"] = new(0.502f, 0f, 0f),
        ["navy"] = new(0f, 0f, 0.502f),
        ["olive"] = new(0.502f, 0.502f, 0f),
        ["orange"] = new(1f, 0.647f, 0f),
        ["purple"] = new(0.502f, 0f, 0.502f),
        ["red"] = new(1f, 0f, 0f),
        ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["teal"] = new(0f, 0.502f, 0.502f),
        ["white"] = new(1f, 1f, 1f),
        ["yellow"] = new(1f, 1f, 0f),
    };

    /// <summary>A colour by tag value (a name or #hex); false when it is neither.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHtml(value.ToString(), out color);
        }

        foreach (var (name, c) in Named)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }

        color = Color.White;
        return false;
    }

    /// <summary>
    /// Strips the tags of source into display and gives each display character a palette index
    /// (-1 for the text's own colour). The palette and index list are cleared first.
    /// </summary>
    public static void Parse(string source, StringBuilder display, List<int> colorIndex, List<Color> palette)
    {
        display.Clear();
        colorIndex.Clear();
        palette.Clear();
        Span<int> stack = stackalloc int[16];
        var depth = 0;
        var current = -1;
        for (var i = 0; i < source.Length; i++)
        {
            var ch = source[i];
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, ref current, ref depth, stack, palette))
                    {
                        i = close;
                        continue;
                    }
                }
            }

            display.Append(ch);
            colorIndex.Add(current);
        }
    }

    private static bool TryTag(ReadOnlySpan<char> tag, ref int current, ref int depth, Span<int> stack, List<Color> palette)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"');
            if (!TryParseColor(value, out var c))
            {
                return false;
            }

            if (depth < stack.Length)
            {
                stack[depth++] = current;
            }

            palette.Add(c);
            current = palette.Count - 1;
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            current = depth > 0 ? stack[--depth] : -1;
            return true;
        }

        return tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase);
    }
}
