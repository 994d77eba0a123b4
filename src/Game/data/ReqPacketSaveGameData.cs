using Game.Level;

namespace Game.Data;

/// <summary>
/// The level editor's save of one level row ("save_game"). `type` is "IN" for a level new on the
/// server and "UP" for a changed one; the editor sets it.
/// </summary>
public class ReqPacketSaveGameData : ReqPacketBase
{
    public string? ab_test = "a";
    public string? collect_data;
    public int game_mode;
    public int gid;
    public int map_count;
    public string? map_mode;
    public int move_count;
    public int res_level;
    public int res_star;
    public int star_point_1;
    public int star_point_2;
    public int star_point_3;
    public string? type;

    public ReqPacketSaveGameData()
    {
        ab_test = "a";
    }

    /// <summary>The save of a level model: its numbers and its goal and mode texts.</summary>
    public ReqPacketSaveGameData(MapData mapData)
    {
        gid = mapData.gid;
        game_mode = (int)mapData.target;
        move_count = mapData.moveCount;
        map_count = mapData.SubMapCount;
        res_level = mapData.bonusOpenConditionLevel;
        res_star = mapData.bonusOpenConditionStarCount;
        star_point_1 = mapData.scorePoint.Length > 0 ? mapData.scorePoint[0] : 0;
        star_point_2 = mapData.scorePoint.Length > 1 ? mapData.scorePoint[1] : 0;
        star_point_3 = mapData.scorePoint.Length > 2 ? mapData.scorePoint[2] : 0;
        collect_data = mapData.GetCollectJsonFormat();
        map_mode = mapData.GetParamJsonFormat();
        ab_test = "a";
    }
}
