using System.Globalization;

namespace Game.Level;

/// <summary>
/// Number reading and writing of the level texts: decimal, culture-free, and never throwing
/// (text that is not a number reads as 0).
/// </summary>
internal static class LevelText
{
    public static int Int(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static int Int(ReadOnlySpan<char> text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A single character read as a number: the digit's value, 0 for anything else.</summary>
    public static int Digit(char c) => c >= '0' && c <= '9' ? c - '0' : 0;

    public static bool IsDigit(char c) => c >= '0' && c <= '9';

    public static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);
}
