using Game.Data;
using Ulvo;

namespace Game.Services.Language;

/// <summary>
/// The built-in text table in one language: the XML text resource with one "StrIndex" element
/// per text, each holding its key in "Index" and one element per language. Entries without a key
/// are skipped and the first entry of a key is kept; a text that is not a text table leaves the
/// table empty with a log line.
/// </summary>
public sealed class StringDataTable
{
    public Dictionary<string, StringData> m_Table = new(StringComparer.Ordinal);

    /// <summary>Reads the named text resource; false when it is missing or holds no texts.</summary>
    public bool Load(string strFileName, LanguageCode lang)
    {
        var text = BuiltInText.Load(strFileName) ?? string.Empty;
        if (text.Length == 0)
        {
            Debug.LogWarning("StringDataTable.Load: no text resource '" + strFileName + "'; the text table is empty");
        }

        return LoadXML(text, lang);
    }

    public bool LoadXML(string? text, LanguageCode lang)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            var root = XMLParser.Parse(text, out var unbalanced, out var unclosed);
            if (unbalanced > 0 || unclosed > 0)
            {
                Debug.LogWarning("StringDataTable.LoadXML: the text table is not well formed (" + unbalanced + " stray closing tag(s), " + unclosed + " unclosed element(s)); what could be read is kept");
            }

            var entries = root.GetNodeList("table>0>StrIndex");
            if (entries == null)
            {
                Debug.LogWarning("StringDataTable.LoadXML: no table>StrIndex entries; the text table is empty");
                return false;
            }

            var language = lang + ">0>_text";
            int noKey = 0, repeated = 0;
            foreach (var item in entries)
            {
                if (item is not XMLNode node || node.GetValue("Index>0>_text") is not { Length: > 0 } key)
                {
                    noKey++;
                    continue;
                }

                if (!m_Table.TryAdd(key, new StringData { m_strIndex = key, m_strData = node.GetValue(language) }))
                {
                    repeated++;
                }
            }

            if (noKey > 0 || repeated > 0)
            {
                Debug.LogWarning("StringDataTable.LoadXML: " + noKey + " entr(ies) without an Index skipped, " + repeated + " repeated key(s) kept first");
            }

            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("StringDataTable.LoadXML ex: " + e.Message);
            m_Table.Clear();
            return false;
        }
    }

    public bool LookupData(string strIndex, out StringData data)
    {
        if (strIndex != null && m_Table.TryGetValue(strIndex, out var found))
        {
            data = found;
            return true;
        }

        data = null!;
        return false;
    }
}
