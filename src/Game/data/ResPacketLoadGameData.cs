namespace Game;

/// <summary>Reply of "load_game"; also the object form of the level table file.</summary>
public class ResPacketLoadGameData : ResPacketBase
{
    public PacketGameLevelData[]? game;
}
