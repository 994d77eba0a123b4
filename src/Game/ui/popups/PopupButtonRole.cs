namespace Game.Ui.Popups;

/// <summary>What a popup button answers: the popup's OK, its negative choice, or its close.</summary>
public enum PopupButtonRole
{
    OK = 0,
    Negative = 1,
    Close = 2,
}
