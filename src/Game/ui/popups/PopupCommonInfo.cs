namespace Game.Ui.Popups;

/// <summary>The common popup for a notice with one OK button.</summary>
public sealed class PopupCommonInfo : PopupCommon
{
}
