namespace Game.Ui.Popups;

/// <summary>What the level popup is shown for.</summary>
public enum PoupGameStartType
{
    GameStart = 0,
    GameRetry = 1,
    GameResult = 2,
}
