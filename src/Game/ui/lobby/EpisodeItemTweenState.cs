namespace Game.Ui.Lobby;

/// <summary>Where a stage list item is: opening, closing, open or closed.</summary>
public enum EpisodeItemTweenState
{
    Opening = 0,
    Closing = 1,
    Open = 2,
    Close = 3,
}
