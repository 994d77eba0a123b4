namespace Game.Data;

/// <summary>Reply of "save_map", for a sub-board save and for clearing all of a level's sub-boards.</summary>
public class ResPacketSaveMapData : ResPacketBase
{
    public string? mid;

    /// <summary>A save (or a clearing) is only confirmed by the id of the sub-board row.</summary>
    public override bool IsError() => base.IsError() || string.IsNullOrWhiteSpace(mid);
}
