/*
 * Formats currency amounts and durations as text, converts between clock readings and Unix
 * seconds, and swaps single characters in strings. The currency overloads funnel into one helper
 * that writes through a shared static builder, so they must not run on two threads at once. The
 * time conversions in both directions measure from the same epoch constant.
 */
using System.Globalization;
using System.Text;

namespace Game.Common;

public static partial class Utils
{
    public const string strCurrencyHeader = "{0:#,0}";

    /// <summary>Reused by every currency format so the coin counters do not allocate a builder each time.</summary>
    public static readonly StringBuilder tempStringBuilder = new();

    private static readonly CompositeFormat CurrencyFormat = CompositeFormat.Parse(strCurrencyHeader);

    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static string GetCurrencyNumberString(int value) => Currency(value);

    public static string GetCurrencyNumberString(uint value) => Currency(value);

    public static string GetCurrencyNumberString(double value) => Currency(value);

    private static string Currency(object value)
    {
        // The builder still holds the previous amount until it is cleared; ToString copies the
        // digits out, so earlier results survive. With comma grouping, 1234567 becomes "1,234,567"
        // and 0 stays "0".
        tempStringBuilder.Clear();
        tempStringBuilder.AppendFormat(CultureInfo.CurrentCulture, CurrencyFormat, value);
        return tempStringBuilder.ToString();
    }

    public static string GetTimeFormat(int time)
    {
        if (time < 3600)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time / 60, time % 60);
        }

        if (time < 86400)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", time / 3600, time / 60 % 60, time % 60);
        }

        // 90061 seconds gives "1d:01:01:01"; each modulo strips what the larger units already
        // show.
        return string.Format(
            CultureInfo.InvariantCulture, "{0}d:{1:00}:{2:00}:{3:00}", time / 86400, time / 3600 % 24, time / 60 % 60, time % 60);
    }

    /// <summary>Whole seconds since 1970; the value's clock reading is taken as UTC, as stored saves expect.</summary>
    public static int ConvertToTimestamp(DateTime value) => unchecked((int)(long)Math.Floor(Seconds(value)));

    public static float ConvertToTimestampDouble(DateTime value) => (float)Seconds(value);

    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp) => Epoch.AddSeconds(unixTimeStamp);

    /// <summary>
    /// SpecifyKind relabels without shifting, so 12:00 local counts as 12:00 UTC.
    /// </summary>
    private static double Seconds(DateTime value) =>
        (DateTime.SpecifyKind(value, DateTimeKind.Utc) - Epoch).TotalSeconds;

    public static string StringReplaceAt(string value, int index, char newchar)
    {
        // An index outside the string hands back the same instance unchanged.
        if (index < 0 || index >= value.Length)
        {
            return value;
        }

        var chars = value.ToCharArray();
        chars[index] = newchar;
        return new string(chars);
    }
}
