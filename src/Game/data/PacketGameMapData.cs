using Game.Level;

namespace Game.Data;

/// <summary>
/// One sub-board row of the map table; the field names are its JSON keys and the seven texts are
/// the sub-board's layout ("NULL" or empty marks an absent one).
/// </summary>
public class PacketGameMapData
{
    public string? board_data;
    public string? drop;
    public string? drop_block_prob;
    public int gid;
    public string? map_param;
    public int mid;
    public string? moving;
    public string? road;
    public string? rotation;

    public PacketGameMapData()
    {
    }

    /// <summary>The row written from a sub-board, as the editor saves it.</summary>
    public PacketGameMapData(int gid, int mid, GoalTarget goalTarget, MapBoardData boardData)
    {
        this.gid = gid;
        this.mid = mid;
        road = boardData.GetRoadJsonFormat();
        drop_block_prob = boardData.GetDropBlockProbJsonFormat();
        moving = boardData.GetMovingJsonFormat();
        rotation = boardData.GetRotaitonJsonFormat();
        board_data = boardData.GetBoardJsonFormat(goalTarget);
        var plain = boardData.GetGeneratorDropJsonFormat();
        var special = boardData.GetGeneratorSpecialDropJsonFormat();
        drop = plain.Length > 0 ? plain + "," + special : special;
        map_param = boardData.GetMapParamJsonFormat();
    }

    public PacketGameMapData Clone() => new()
    {
        board_data = board_data,
        drop = drop,
        drop_block_prob = drop_block_prob,
        gid = gid,
        map_param = map_param,
        mid = mid,
        moving = moving,
        road = road,
        rotation = rotation,
    };
}
