using System.Globalization;
using Engine;

namespace Game.Analytics;

/// <summary>
/// Time as the analytics see it: the engine's clock, local time in the clock's zone. A date-time
/// of kind Utc is an instant and is shown in that zone; any other kind is already a local wall time.
/// </summary>
public static class AppEventTime
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now as a local wall time.</summary>
    public static DateTime Now => Clock.Now;

    /// <summary>Now as whole Unix seconds.</summary>
    public static long UnixNow => ToUnix(Clock.UtcNow);

    public static long ToUnix(DateTime utc) => (long)Math.Floor((DateTime.SpecifyKind(utc, DateTimeKind.Utc) - Epoch).TotalSeconds);

    public static DateTime FromUnix(long seconds) => Epoch.AddSeconds(seconds);

    /// <summary>The local wall time of a date-time (see the class note).</summary>
    public static DateTime ToLocal(DateTime time) =>
        time.Kind == DateTimeKind.Utc ? DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(time, Clock.Zone), DateTimeKind.Unspecified) : DateTime.SpecifyKind(time, DateTimeKind.Unspecified);

    /// <summary>
    /// A date the player save keeps as text: the culture-independent round-trip form, or the
    /// device culture's general form older saves hold. False for an empty or unreadable text.
    /// </summary>
    public static bool TryParseStored(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        return DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.RoundtripKind, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
    }

    /// <summary>A local wall time as the save keeps it (round-trip form, no zone).</summary>
    public static string ToStored(DateTime localTime) => DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);
}
