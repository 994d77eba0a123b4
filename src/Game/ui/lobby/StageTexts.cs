/*
 * Builds a stage's two labels from localised text, using English wording when a text is empty or
 * its format fails.
 */
using System.Globalization;
using Game.Services.Language;

namespace Game.Ui.Lobby;

/// <summary>A stage's title ("Stage 3") and level range ("41~60 Levels") in the player's language.</summary>
public static class StageTexts
{
    public static string Title(int stage)
    {
        var prefix = XMLStringManager.Instance.GetText("Common_Stage");
        // Nothing is inserted before the number, so a translated prefix must carry its own
        // trailing space.
        return (prefix.Length > 0 ? prefix : "Stage ") + MapLayout.Number(stage);
    }

    public static string Range(int stage)
    {
        var format = XMLStringManager.Instance.GetText("Common_LevelRange");
        format = format.Length > 0 ? format : "{0}~{1} Levels";
        var first = MapLayout.FirstLevelOfStage(stage);
        var last = MapLayout.LastLevelOfStage(stage);
        // A translated format that is malformed or asks for {2} throws, as only two arguments are
        // passed.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, first, last);
        }
        catch (FormatException e)
        {
            Ulvo.Debug.LogWarning("StageTexts.Range: \"" + format + "\": " + e.Message);
            return MapLayout.Number(first) + "~" + MapLayout.Number(last) + " Levels";
        }
    }
}
