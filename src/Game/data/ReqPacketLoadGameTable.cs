namespace Game.Data;

/// <summary>Asks for the table versions (patch 1) or for all tables at once (patch 0) ("game_data").</summary>
public class ReqPacketLoadGameTable : ReqPacketBase
{
    public string? data_info;
    public int patch;

    public ReqPacketLoadGameTable()
    {
    }

    public ReqPacketLoadGameTable(int patch, string? tableInfo)
    {
        data_info = tableInfo;
        this.patch = patch;
    }
}
