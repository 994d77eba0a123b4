/*
 * Registers recipes for three message popups that share one builder and differ in component type,
 * buttons and colour. Register passes each recipe to Add, which files it with the templates and
 * lists it in the caller's table. Nothing is built at that point: Build runs when a recipe is
 * invoked, and leaves title and message empty.
 */
using System.Numerics;
using Engine;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>The three common popups: a title, a message and yes and no, one OK, or one alarm button.</summary>
internal static class CommonPopupTemplates
{
    public static void Register(List<(PopupType, string)> table)
    {
        Add(table, PopupType.PopupCommonYesNo, () => Build<PopupCommonYesNo>("PopupCommonYesNo", yesNo: true, "blue"));
        Add(table, PopupType.PopupCommonInfo, () => Build<PopupCommonInfo>("PopupCommonInfo", yesNo: false, "blue"));
        Add(table, PopupType.PopupCommonAlarm, () => Build<PopupCommonAlarm>("PopupCommonAlarm", yesNo: false, "orange"));
    }

    private static void Add(List<(PopupType, string)> table, PopupType type, Func<GameObject> recipe)
    {
        // The enum value's name is the template key, and the table pairs the type with that same
        // string, so the two must stay equal.
        Templates.Register(type.ToString(), recipe);
        table.Add((type, type.ToString()));
    }

    private static GameObject Build<T>(string name, bool yesNo, string buttonColor)
        where T : PopupCommon, new()
    {
        var popup = PopupFrame.Root<T>(name);
        var panel = PopupFrame.Panel(popup, new Vector2(600f, 470f));
        popup.TextTitle = PopupFrame.Ribbon(panel, string.Empty);
        popup.TextMessage = PopupFrame.Label(panel, "Message", string.Empty, PopupFrame.BodySize, new Vector2(0f, 40f), new Vector2(520f, 210f));
        popup.TextMessage.ResizeTextForBestFit = true;
        popup.TextMessage.ResizeTextMinSize = 16;
        popup.TextMessage.ResizeTextMaxSize = PopupFrame.BodySize;
        if (yesNo)
        {
            PopupFrame.MainButton(popup, panel, "green", "Yes", new Vector2(-135f, -150f), popup.OnEventOK, PopupButtonRole.OK);
            PopupFrame.MainButton(popup, panel, "blue", "No", new Vector2(135f, -150f), popup.OnEventNegative, PopupButtonRole.Negative);
        }
        else
        {
            var ok = PopupFrame.MainButton(popup, panel, buttonColor, "OK", new Vector2(0f, -150f), popup.OnEventOK, PopupButtonRole.OK);
            // Only the single-button form sets TextButton; with yes and no it is left untouched,
            // and buttonColor is not used.
            popup.TextButton = ok.GetComponentInChildren<Text>(true);
        }

        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }
}
