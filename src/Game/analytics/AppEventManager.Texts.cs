using System.Globalization;

namespace Game.Analytics;

/// <summary>Texts of the catalogue: enumeration names as event texts, the level play type.</summary>
public partial class AppEventManager
{
    private static readonly string[] PurchaseStepTexts = StepTexts<PurchaseReachedStep>(1);
    private static readonly string[] AdStepTexts = StepTexts<AdCompletedStepReached>(0);

    /// <summary>
    /// An enumeration member name as an event text: "NULL" is "N/A"; "_" becomes a space, then
    /// " x " a colon, " y " a dash and " z " a plus ("Push__x__1_More" reads "Push : 1 More").
    /// The cleared-level login source gets the level just cleared appended.
    /// </summary>
    public static string GetLogTypeString(string enumName)
    {
        var text = LogTypeText(enumName ?? string.Empty);
        if (enumName == nameof(FacebookLoginFromWhere.Auto_Popup__x__Cleared_Level_))
        {
            text += (Player.CurrentLevelNo - 1).ToString(CultureInfo.InvariantCulture);
        }

        return text;
    }

    /// <summary>The event text of a member (made once per member).</summary>
    public static string GetLogTypeString<T>(T value)
        where T : struct, Enum => typeof(T) == typeof(FacebookLoginFromWhere) ? GetLogTypeString(EnumText<T>.Name(value)) : EnumText<T>.LogText(value);

    public static string GetLevelPlayType(int gid) => gid <= 0 ? AppEventCommonParameters.NotAvailable : "Normal";

    /// <summary>The same texts without the current level model: every real level plays the normal way, so none is built.</summary>
    public static string GetLevelPlayTypeWithoutMapDataMain(int gid) => GetLevelPlayType(gid);

    /// <summary>"n. Text" of each step, n counted from <paramref name="first"/>.</summary>
    private static string[] StepTexts<T>(int first)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var texts = new string[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0}. {1}", i + first, EnumText<T>.LogText(values[i]));
        }

        return texts;
    }

    private static string StepText(string[] texts, int step) => step >= 0 && step < texts.Length ? texts[step] : step.ToString(CultureInfo.InvariantCulture);
}
