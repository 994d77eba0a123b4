using Engine;

namespace Game;

/// <summary>
/// The text table read backwards: the screens are built with their English words, and each word
/// that is a row's English text gets that row's key, so it shows in the player's language and
/// follows every switch. Words with no row stay as they are (and say so once in the log).
/// </summary>
public static class TextKeys
{
    private static Dictionary<string, string>? byEnglish;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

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
