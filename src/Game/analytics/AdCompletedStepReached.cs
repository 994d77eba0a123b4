namespace Game.Analytics;

/// <summary>How far the player got with a rewarded advertisement.</summary>
public enum AdCompletedStepReached
{
    None = 0,
    Popup_Opened = 1,
    Clicked_ADWatching_Button = 2,
    Completed = 3,
}
