namespace Game;

/// <summary>Reply of a sub-board load (placeholder; the server records complete it).</summary>
public class ResPacketLoadMapData
{
    public PacketGameMapData[]? map;
}
