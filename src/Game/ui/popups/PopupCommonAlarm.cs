namespace Game.Ui.Popups;

/// <summary>The common popup for a warning with one button.</summary>
public sealed class PopupCommonAlarm : PopupCommon
{
}
