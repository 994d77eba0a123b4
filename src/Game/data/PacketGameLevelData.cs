namespace Game;

/// <summary>One level row (placeholder; the level model completes it).</summary>
public class PacketGameLevelData
{
    public int gid;
}
