namespace Game;

/// <summary>Reply of "load_map"; also the object form of the sub-board table file.</summary>
public class ResPacketLoadMapData : ResPacketBase
{
    public PacketGameMapData[]? map;
}
