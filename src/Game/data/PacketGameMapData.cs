namespace Game;

/// <summary>One sub-board row (placeholder; the level model completes it).</summary>
public class PacketGameMapData
{
    public int gid;
    public int mid;
}
