namespace Game.Data;

/// <summary>Reply of "load_game"; also the object form of the level table file.</summary>
public class ResPacketLoadGameData : ResPacketBase
{
    public PacketGameLevelData[]? game;

    /// <summary>An empty list is an answer; a reply without the list is not.</summary>
    public override bool IsError() => base.IsError() || game == null;
}
