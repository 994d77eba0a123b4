/*
 * Flattens JSON text into name-to-value maps, turns such a map into string form fields, and
 * compares dotted OS versions. JsonToWWWForm builds on JsonToDict, so malformed or non-object
 * input reaches it as an empty map and ends as the placeholder field. The version check runs both
 * strings through VersionParts and compares the resulting triples from the major number down.
 */
using System.Text.Json;

namespace Game.Common;

public static partial class Utils
{
    /// <summary>The members of a JSON object by name; an empty map for anything that is not one.</summary>
    public static Dictionary<string, object?> JsonToDict(string strInputJson)
    {
        var result = new Dictionary<string, object?>();
        try
        {
            using var doc = JsonDocument.Parse(strInputJson);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return result;
            }

            // A repeated name keeps its last value, since the indexer overwrites.
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // 5 becomes a long, 1.5 a double, and a nested object or array stays as its raw
                // JSON text. Values are copied out here, so nothing in the map depends on the
                // document once it is disposed.
                result[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.Null => null,
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number when member.Value.TryGetInt64(out var l) => l,
                    JsonValueKind.Number => member.Value.GetDouble(),
                    _ => member.Value.GetRawText(),
                };
            }
        }
        catch (JsonException e)
        {
            Ulvo.Debug.LogWarning("Utils.JsonToDict ex: " + e.Message);
        }

        return result;
    }

    /// <summary>A web form of the object's non-null members; an empty form gets one placeholder field.</summary>
    public static Dictionary<string, string> JsonToWWWForm(string strInputJson)
    {
        var form = new Dictionary<string, string>();
        foreach (var (key, value) in JsonToDict(strInputJson))
        {
            if (value != null)
            {
                // The invariant culture keeps 1.5 as "1.5" whatever the player's locale.
                form[key] = value is bool b ? (b ? "True" : "False") : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
            }
        }

        if (form.Count == 0)
        {
            form["this post is null"] = string.Empty;
        }

        return form;
    }

    /// <summary>Desktops have no vibration motor; kept so callers need no platform test.</summary>
    public static void StartVibrate()
    {
    }

    public static void CompressDirectory(string sInDir, string sOutFile)
    {
    }

    public static void DecompressToDirectory(string sCompressedFile, string sDir)
    {
    }

    /// <summary>Compares the first three numbers of the device's OS version with a dotted target.</summary>
    public static bool IsEqualOrHighlIOSVersion(string targetVersion)
    {
        var system = System.Runtime.InteropServices.RuntimeInformation.OSDescription.Replace("iPhone OS ", string.Empty).Replace("iOS ", string.Empty);
        var have = VersionParts(system);
        var want = VersionParts(targetVersion);
        for (var i = 0; i < 3; i++)
        {
            // The first differing number decides: 12.4 against 12.10 compares 4 with 10 and gives
            // false.
            if (have[i] != want[i])
            {
                return have[i] > want[i];
            }
        }

        return true;
    }

    /// <summary>
    /// Missing, non-numeric or surplus parts cause no error: TryParse leaves 0 on failure and
    /// anything after the third is ignored, so "13.5" becomes 13, 5, 0.
    /// </summary>
    private static int[] VersionParts(string text)
    {
        var parts = new int[3];
        var split = text.Split('.');
        for (var i = 0; i < 3 && i < split.Length; i++)
        {
            _ = int.TryParse(split[i].Trim(), out parts[i]);
        }

        return parts;
    }
}
