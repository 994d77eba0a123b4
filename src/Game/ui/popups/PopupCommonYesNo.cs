namespace Game.Ui.Popups;

/// <summary>The common popup for a question with yes and no.</summary>
public sealed class PopupCommonYesNo : PopupCommon
{
}
