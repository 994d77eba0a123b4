using System.Globalization;
using System.Text.Json;

namespace Ulvo;

/// <summary>The remote "FORCE_UPDATE" value: the version the store has and whether it is required.</summary>
public sealed class ForceUpdateInfo
{
    public string version = string.Empty;
    public bool force;

    /// <summary>Reads the JSON object; throws when it is not JSON or lacks "version" or "force".</summary>
    public static ForceUpdateInfo Parse(string? text)
    {
        using var document = JsonDocument.Parse(text ?? string.Empty);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("FORCE_UPDATE is not a JSON object");
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.String)
        {
            throw new FormatException("FORCE_UPDATE has no \"version\" text");
        }

        if (!root.TryGetProperty("force", out var force) || (force.ValueKind != JsonValueKind.True && force.ValueKind != JsonValueKind.False))
        {
            throw new FormatException("FORCE_UPDATE has no \"force\" flag");
        }

        return new ForceUpdateInfo { version = version.GetString() ?? string.Empty, force = force.GetBoolean() };
    }

    /// <summary>
    /// True only when this version is newer than the running one: an older store version (a build
    /// ahead of the store) or the same one asks nothing. A version that is not made of numbers
    /// asks nothing either.
    /// </summary>
    public bool IsNewerThan(string runningVersion) => CompareVersions(version, runningVersion) > 0;

    /// <summary>Compares dotted version numbers part by part (a missing part is 0); null when either is not one.</summary>
    public static int? CompareVersions(string? a, string? b)
    {
        if (!TryParts(a, out var left) || !TryParts(b, out var right))
        {
            return null;
        }

        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            var l = i < left.Length ? left[i] : 0;
            var r = i < right.Length ? right[i] : 0;
            if (l != r)
            {
                return l.CompareTo(r);
            }
        }

        return 0;
    }

    private static bool TryParts(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var pieces = text.Trim().Split('.');
        if (pieces.Length > 4)
        {
            return false;
        }

        parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }
        }

        return true;
    }
}
