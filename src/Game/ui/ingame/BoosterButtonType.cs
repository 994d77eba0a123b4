namespace Game.Ui.InGame;

/// <summary>What a page button does when clicked.</summary>
public enum BoosterButtonType
{
    Page = 0,
    Message = 1,
}
