namespace Game.Data;

/// <summary>Asks for the sub-board rows of one level again ("load_map").</summary>
public class ReqPacketReloadMapData : ReqPacketBase
{
    public string? ab_test = "a";
    public int gid;
}
