using System.Text;

namespace Game.Services.Language;

/// <summary>
/// The game's own small XML reader: one pass over the characters into <see cref="XMLNode"/>s.
/// It knows elements, attributes (quoted, or a bare name in a self-closing tag, read as true),
/// comments, processing instructions and CDATA sections; entities are not decoded and text keeps
/// its blanks and line breaks. It never throws on bad input: a closing tag with nothing open is
/// counted and skipped, an unclosed element simply ends with the text. Each element's text is
/// gathered in one builder and made a string once, when the element closes, so the work stays in
/// step with the length of the input however many children share a parent.
/// </summary>
public static class XMLParser
{
    private const char Outside = '~';

    public static XMLNode Parse(string? content) => Parse(content, out _, out _);

    /// <summary>Parses and counts the signs of a broken text: closing tags with nothing open, elements left open.</summary>
    public static XMLNode Parse(string? content, out int unbalancedCloses, out int unclosed)
    {
        content ??= string.Empty;
        var root = new XMLNode { ["_text"] = string.Empty };
        var stack = new XMLNodeList();
        var current = root;
        var text = new StringBuilder();
        var texts = new NodeTexts();
        var nodeName = new StringBuilder();
        var attName = new StringBuilder();
        var attValue = new StringBuilder();
        bool inElement = false, collectNodeName = false, collectAttributeName = false, collectAttributeValue = false;
        bool quoted = false, inMetaTag = false, inComment = false, inCData = false, attEquals = false;
        var quote = '"';
        unbalancedCloses = 0;

        for (var i = 0; i < content.Length; i++)
        {
            var c = content[i];
            var next = i + 1 < content.Length ? content[i + 1] : Outside;
            var after = i + 2 < content.Length ? content[i + 2] : Outside;
            var previous = i > 0 ? content[i - 1] : Outside;

            if (inMetaTag)
            {
                if (c == '?' && next == '>')
                {
                    inMetaTag = false;
                    i++;
                }

                continue;
            }

            if (!quoted && c == '<' && next == '?')
            {
                inMetaTag = true;
                continue;
            }

            if (inComment)
            {
                if (previous == '-' && c == '-' && next == '>')
                {
                    inComment = false;
                    i++;
                }

                continue;
            }

            if (!quoted && c == '<' && next == '!')
            {
                if (content.Length - i >= 10 && string.CompareOrdinal(content, i, "<![CDATA[", 0, 9) == 0)
                {
                    inCData = true;
                    i += 8;
                }
                else
                {
                    inComment = true;
                }

                continue;
            }

            if (inCData)
            {
                if (c == ']' && next == ']' && after == '>')
                {
                    inCData = false;
                    i += 2;
                    continue;
                }

                text.Append(c);
                continue;
            }

            if (!inElement)
            {
                if (c == '<')
                {
                    inElement = true;
                    collectNodeName = true;
                    nodeName.Clear();
                    continue;
                }

                text.Append(c);
                continue;
            }

            if (collectNodeName)
            {
                if (c != ' ' && c != '>')
                {
                    nodeName.Append(c);
                    continue;
                }

                collectNodeName = false;
                if (c == '>')
                {
                    inElement = false;
                }

                if (nodeName.Length == 0)
                {
                    continue;
                }

                texts.Current.Append(text);
                text.Clear();
                if (nodeName[0] == '/')
                {
                    current = Close(stack, texts, current, ref unbalancedCloses);
                    continue;
                }

                var name = nodeName.ToString();
                var child = new XMLNode { ["_text"] = string.Empty, ["_name"] = name };
                if (!current.TryGetValue(name, out var value) || value is not XMLNodeList children)
                {
                    children = new XMLNodeList();
                    current[name] = children;
                }

                children.Push(child);
                stack.Push(current);
                texts.Open();
                current = child;
                continue;
            }

            if (!quoted && c == '/' && next == '>')
            {
                inElement = false;
                collectAttributeName = false;
                collectAttributeValue = false;
                if (attName.Length > 0)
                {
                    current["@" + attName] = attValue.Length > 0 ? attValue.ToString() : true;
                }

                attName.Clear();
                attValue.Clear();
                i++;
                current = Close(stack, texts, current, ref unbalancedCloses);
                continue;
            }

            if (!quoted && c == '>')
            {
                inElement = false;
                collectAttributeName = false;
                collectAttributeValue = false;
                if (attName.Length > 0)
                {
                    current["@" + attName] = attValue.ToString();
                }

                attName.Clear();
                attValue.Clear();
                continue;
            }

            if (collectAttributeName)
            {
                if (c == ' ' || c == '=')
                {
                    collectAttributeName = false;
                    collectAttributeValue = true;
                    attEquals = c == '=';
                }
                else
                {
                    attName.Append(c);
                }

                continue;
            }

            if (collectAttributeValue)
            {
                if (!quoted && (c == '"' || c == '\''))
                {
                    quoted = true;
                    quote = c;
                }
                else if (quoted && c == quote)
                {
                    current["@" + attName] = attValue.ToString();
                    attName.Clear();
                    attValue.Clear();
                    quoted = false;
                    collectAttributeValue = false;
                }
                else if (quoted)
                {
                    attValue.Append(c);
                }
                else if (c == ' ')
                {
                    // A blank before the value ("a = 'b'") is not the end of it.
                    if (attValue.Length > 0)
                    {
                        current["@" + attName] = attValue.ToString();
                        attName.Clear();
                        attValue.Clear();
                        collectAttributeValue = false;
                    }
                }
                else if (c == '=')
                {
                    attEquals = true;
                }
                else if (!attEquals && attValue.Length == 0)
                {
                    // "flag other=...": the first attribute had no value.
                    current["@" + attName] = true;
                    attName.Clear();
                    attName.Append(c);
                    collectAttributeValue = false;
                    collectAttributeName = true;
                }
                else
                {
                    attValue.Append(c);
                }

                continue;
            }

            if (c != ' ')
            {
                collectAttributeName = true;
                attName.Clear();
                attName.Append(c);
                attValue.Clear();
                quoted = false;
            }
        }

        unclosed = stack.Count;

        // Elements left open keep the text they had at the last tag; text after it belongs to no tag.
        while (stack.Pop() is { } parent)
        {
            texts.Close(current);
            current = parent;
        }

        texts.Close(current);
        return root;
    }

    private static XMLNode Close(XMLNodeList stack, NodeTexts texts, XMLNode current, ref int unbalancedCloses)
    {
        var parent = stack.Pop();
        if (parent == null)
        {
            unbalancedCloses++;
            return current;
        }

        texts.Close(current);
        return parent;
    }

    /// <summary>The text of each open element, innermost on top, with the builders of closed ones kept for reuse.</summary>
    private sealed class NodeTexts
    {
        private readonly Stack<StringBuilder> parents = new();
        private readonly Stack<StringBuilder> spare = new();

        public StringBuilder Current { get; private set; } = new();

        /// <summary>A child element opens: its text starts empty, its parent's waits.</summary>
        public void Open()
        {
            parents.Push(Current);
            Current = spare.Count > 0 ? spare.Pop() : new StringBuilder();
        }

        /// <summary>The element closes: its text is written once, and its parent's text goes on.</summary>
        public void Close(XMLNode node)
        {
            if (Current.Length > 0)
            {
                node["_text"] = Current.ToString();
            }

            Current.Clear();
            spare.Push(Current);
            Current = parents.Count > 0 ? parents.Pop() : new StringBuilder();
        }
    }
}
