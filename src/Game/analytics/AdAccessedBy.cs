namespace Game;

/// <summary>Where the player came from when an advertisement or a level popup was shown.</summary>
public enum AdAccessedBy
{
    None = 0,
    GameStart_Automatic_Popup = 1,
    Level_Clear_Click_Next_Button = 2,
}
