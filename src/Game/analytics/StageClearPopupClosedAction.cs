namespace Game.Analytics;

/// <summary>How the player left the level-result popup.</summary>
public enum StageClearPopupClosedAction
{
    None = 0,
    Next = 1,
    Invite = 2,
    Close = 3,
}
