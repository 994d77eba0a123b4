namespace Game.Data;

/// <summary>Reply of "save_game".</summary>
public class ResPacketSaveGameData : ResPacketBase
{
    public string? mid;

    /// <summary>A save is only confirmed by the id of the saved row.</summary>
    public override bool IsError() => base.IsError() || string.IsNullOrWhiteSpace(mid);
}
