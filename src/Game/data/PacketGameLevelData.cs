using Game.Level;

namespace Game.Data;

/// <summary>One level row of the level table; the field names are its JSON keys.</summary>
public class PacketGameLevelData
{
    public string? ab_test = "a";
    public int arrival_time;
    public string? collect_data = string.Empty;
    public int game_mode;
    public int gid;
    public int map_count;
    public string? map_mode = string.Empty;
    public int move_count;
    public int res_level;
    public int res_star;
    public int star_point_1;
    public int star_point_2;
    public int star_point_3;

    public PacketGameLevelData()
    {
    }

    /// <summary>The row written from a level model, as the editor saves it.</summary>
    public PacketGameLevelData(MapData mapData)
    {
        ab_test = "a";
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
    }
}
