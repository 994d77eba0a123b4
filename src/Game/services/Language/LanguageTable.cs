using System.Text.Json;

namespace Ulvo;

/// <summary>
/// Reads the library's text table: a JSON object from a text key to an object from a language
/// code ("EN", "PO", "HI", "SP") to the text. Entries that are not of that shape are skipped with
/// a log line; the rest is kept.
/// </summary>
public static class LanguageTable
{
    public static Dictionary<string, Dictionary<string, string>> Parse(string? json, string source)
    {
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(json))
        {
            Debug.LogWarning("LanguageTable.Parse: " + source + " is empty; keys show as they are");
            return table;
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("LanguageTable.Parse: " + source + " is not a JSON object; keys show as they are");
                return table;
            }

            var skipped = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped++;
                    continue;
                }

                var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var text in entry.Value.EnumerateObject())
                {
                    if (text.Value.ValueKind == JsonValueKind.String)
                    {
                        texts[text.Name] = text.Value.GetString()!;
                    }
                    else
                    {
                        skipped++;
                    }
                }

                table[entry.Name] = texts;
            }

            if (skipped > 0)
            {
                Debug.LogWarning("LanguageTable.Parse: " + skipped + " entries of " + source + " are not texts and were skipped");
            }
        }
        catch (JsonException e)
        {
            Debug.LogWarning("LanguageTable.Parse ex: " + e.Message + " (" + source + " is not read; keys show as they are)");
            table.Clear();
        }

        return table;
    }
}
