using System.Globalization;

namespace Game.Save;

/// <summary>
/// The text form of the dates in the save: local date and time written the same way on every
/// machine ("2024-12-30 23:59:00"). Texts of earlier builds, written in the device's own date
/// format, still read with that culture's parser (or the invariant one).
/// </summary>
public static class SaveDate
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    private static readonly string[] Formats = { Format, "yyyy-MM-ddTHH:mm:ss" };

    public static string Write(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>False for an empty text or one that reads in none of the forms.</summary>
    public static bool TryRead(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var trimmed = text.Trim();
        if (DateTime.TryParseExact(trimmed, Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out value))
        {
            return true;
        }

        return DateTime.TryParse(trimmed, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }
}
