using Engine;
using Game.Services.Language;
using Game.Ui.Controls;

namespace Game.Ui;

/// <summary>
/// The text table read backwards: the screens are built with their English words, and each word
/// that is a row's English text gets that row's key, so it shows in the player's language and
/// follows every switch. Words with no row stay as they are (and say so once in the log).
/// </summary>
public static class TextKeys
{
    private static Dictionary<string, string>? byEnglish;
    private static List<(System.Text.RegularExpressions.Regex Pattern, string Key)>? formats;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Reads the table backwards now (the loading screen does), so no popup's opening waits for it.</summary>
    public static void Prepare()
    {
        _ = KeyOf("OK");
        formats ??= BuildFormats();
    }

    /// <summary>The key of the row whose English text is these words; null when no row has them.</summary>
    public static string? KeyOf(string english)
    {
        if (string.IsNullOrWhiteSpace(english))
        {
            return null;
        }

        if (byEnglish == null)
        {
            var table = new StringDataTable();
            table.Load(XMLStringManager.TableResource, LanguageCode.en);
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, data) in table.m_Table)
            {
                if (!string.IsNullOrEmpty(data.m_strData))
                {
                    // The first row with the words wins: rows that share words share their translation too.
                    map.TryAdd(data.m_strData, key);
                }
            }

            byEnglish = map;
        }

        return byEnglish.TryGetValue(english, out var found) ? found : null;
    }

    /// <summary>
    /// English words in the player's language: a row's own text, or a row that takes values
    /// ("Successful purchase {0} coins!") with the values kept; the words themselves when no row has them.
    /// </summary>
    public static string Translate(string english)
    {
        if (KeyOf(english) is { } key)
        {
            var shown = XMLStringManager.Instance.GetText(key);
            return shown.Length > 0 ? shown : english;
        }

        formats ??= BuildFormats();
        foreach (var (pattern, formatKey) in formats)
        {
            var match = pattern.Match(english);
            if (!match.Success)
            {
                continue;
            }

            var values = new object?[match.Groups.Count - 1];
            for (var i = 1; i < match.Groups.Count; i++)
            {
                values[i - 1] = match.Groups[i].Value;
            }

            var format = XMLStringManager.Instance.GetText(formatKey);
            try
            {
                return format.Length > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, values) : english;
            }
            catch (FormatException)
            {
                return english;
            }
        }

        return english;
    }

    /// <summary>The English rows that take their values in order ({0}, {1}, ...), as patterns.</summary>
    private static List<(System.Text.RegularExpressions.Regex, string)> BuildFormats()
    {
        var list = new List<(System.Text.RegularExpressions.Regex, string)>();
        var table = new StringDataTable();
        table.Load(XMLStringManager.TableResource, LanguageCode.en);
        foreach (var (key, data) in table.m_Table)
        {
            var text = data.m_strData;
            if (string.IsNullOrEmpty(text) || !text.Contains("{0}", StringComparison.Ordinal))
            {
                continue;
            }

            var parts = System.Text.RegularExpressions.Regex.Split(text, @"\{\d\}");
            var pattern = "^" + string.Join("(.+?)", parts.Select(System.Text.RegularExpressions.Regex.Escape)) + "$";
            list.Add((new System.Text.RegularExpressions.Regex(pattern, System.Text.RegularExpressions.RegexOptions.Singleline), key));
        }

        return list;
    }

    /// <summary>Gives every text of a built screen or popup that has no key yet the key of its words.</summary>
    public static void Localize(GameObject root)
    {
        if (root == null)
        {
            return;
        }

        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.GameObject.GetComponent<LocalizingText>() != null || text.GameObject.GetComponent<Ulvo.LanguageChild>() != null)
            {
                continue;
            }

            var words = text.Value;
            var key = KeyOf(words);
            if (key == null)
            {
                if (words.Any(char.IsLetter) && Reported.Add(words))
                {
                    Ulvo.Debug.Log("TextKeys.Localize: \"" + words + "\" of " + root.Name + " has no row in the text table");
                }

                continue;
            }

            var local = text.GameObject.AddComponent<LocalizingText>();
            local.StringKey = key;
            local.BuiltWith = words;
        }
    }
}
