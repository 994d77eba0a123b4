namespace Game.Data;

/// <summary>Asks for every sub-board row ("load_map").</summary>
public class ReqPacketLoadMapData : ReqPacketBase
{
    public string? ab_test = "a";
}
