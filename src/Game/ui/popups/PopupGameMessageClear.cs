namespace Game.Ui.Popups;

/// <summary>The sliding message of a cleared level.</summary>
public sealed class PopupGameMessageClear : PopupGameMessage
{
}
