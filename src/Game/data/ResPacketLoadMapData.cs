namespace Game.Data;

/// <summary>Reply of "load_map"; also the object form of the sub-board table file.</summary>
public class ResPacketLoadMapData : ResPacketBase
{
    public PacketGameMapData[]? map;

    /// <summary>An empty list is an answer; a reply without the list is not.</summary>
    public override bool IsError() => base.IsError() || map == null;
}
