namespace Game;

/// <summary>Reply of a level load (placeholder; the server records complete it).</summary>
public class ResPacketLoadGameData
{
    public PacketGameLevelData[]? game;
}
