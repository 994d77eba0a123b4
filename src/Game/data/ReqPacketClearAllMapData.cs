namespace Game.Data;

/// <summary>Clears every sub-board row of one level before they are saved again ("save_map").</summary>
public class ReqPacketClearAllMapData : ReqPacketBase
{
    /// <summary>The sub-board id that stands for "all of them".</summary>
    public const int AllMaps = 999999;

    public string? ab_test = "a";
    public int del;
    public int gid;
    public int mid;

    public ReqPacketClearAllMapData()
    {
    }

    public ReqPacketClearAllMapData(int gid)
    {
        del = 1;
        this.gid = gid;
        mid = AllMaps;
        ab_test = "a";
    }
}
