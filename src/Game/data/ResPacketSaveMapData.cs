namespace Game;

/// <summary>Reply of "save_map", for a sub-board save and for clearing all of a level's sub-boards.</summary>
public class ResPacketSaveMapData : ResPacketBase
{
    public string? mid;
}
