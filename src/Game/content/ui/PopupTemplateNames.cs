namespace Game.Content.Ui;

/// <summary>Names of the popup templates (the manager's table pairs kinds with these).</summary>
public static class PopupTemplateNames
{
    public const string PopupList = "PrefabPopupList";
    public const string CombinationBG = "PrefabCombinationBG";
}
