namespace Game;

/// <summary>Reply of "save_game".</summary>
public class ResPacketSaveGameData : ResPacketBase
{
    public string? mid;
}
