/*
 * Turns the editor's questions and notices into common popups by fixing the popup type; the stack
 * in PopupManager holds them, and only YesNo passes on an action.
 */
using Game.Ui.Popups;

namespace Game.MapTool;

/// <summary>The editor's messages, opened through the popup stack.</summary>
public static class MapToolPopups
{
    public static void YesNo(string title, string message, Action onYes) =>
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonYesNo, title, message, null, onYes);

    public static void Info(string title, string message) =>
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, title, message);

    public static void Alarm(string title, string message) =>
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonAlarm, title, message);
}
