using System.Globalization;
using System.Runtime.CompilerServices;

namespace Game.Analytics;

/// <summary>
/// Member names of an enumeration and their event texts, made once per type, so events put them
/// without allocating. A value outside the enumeration gives its number.
/// </summary>
internal static class EnumText<T>
    where T : struct, Enum
{
    private static readonly Dictionary<int, string> Names = Build(static n => n);
    private static readonly Dictionary<int, string> LogTexts = Build(AppEventManager.LogTypeText);

    public static string Name(T value) => Names.TryGetValue(ToInt(value), out var name) ? name : ToInt(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>The member name as an event text (see <see cref="AppEventManager.GetLogTypeString"/>).</summary>
    public static string LogText(T value) => LogTexts.TryGetValue(ToInt(value), out var text) ? text : ToInt(value).ToString(CultureInfo.InvariantCulture);

    private static int ToInt(T value) => Unsafe.As<T, int>(ref value);

    private static Dictionary<int, string> Build(Func<string, string> text)
    {
        var map = new Dictionary<int, string>();
        foreach (var value in Enum.GetValues<T>())
        {
            var v = value;
            map.TryAdd(ToInt(v), text(Enum.GetName(v) ?? string.Empty));
        }

        return map;
    }
}
