using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>Number, time and colour formatting for the interface.</summary>
public static class ConvertFormat
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The number with group separators of the current culture ("1,234,567").</summary>
    public static string ConvertNumberToCurrency(int number) => string.Format(CultureInfo.CurrentCulture, "{0:#,0}", number);

    /// <summary>Minutes and seconds, each at least two digits ("02:05").</summary>
    public static string ConvertTimToMS(int sec) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", sec / 60, sec % 60);

    /// <summary>Hours, minutes and seconds, each at least two digits ("01:02:05", "100:00:00").</summary>
    public static string ConvertTimeToHMS(int sec) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", sec / 3600, sec % 3600 / 60, sec % 60);

    /// <summary>Whole seconds from <see cref="Epoch"/> to the value, truncated toward zero.</summary>
    public static long ConvertToTimestamp(DateTime value) => (long)(value - Epoch).TotalSeconds;

    /// <summary><see cref="Epoch"/> plus the seconds, in the game's local time.</summary>
    public static DateTime UnixTimeStampToDateTime(double seconds) =>
        TimeZoneInfo.ConvertTimeFromUtc(Epoch.AddSeconds(seconds), Clock.Zone);

    /// <summary>The time left until the end time; zero when either text is not a date and time.</summary>
    public static TimeSpan GetRemainTime(string eventStartTime, string eventEndTime)
    {
        const DateTimeStyles styles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (!DateTime.TryParse(eventStartTime, CultureInfo.InvariantCulture, styles, out _)
            || !DateTime.TryParse(eventEndTime, CultureInfo.InvariantCulture, styles, out var end))
        {
            return TimeSpan.Zero;
        }

        return end - Clock.UtcNow;
    }

    /// <summary>An opaque colour from 0-255 channels.</summary>
    public static Color ConvertColor(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>A colour from 0-255 channels, alpha included.</summary>
    public static Color ConvertColor(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
