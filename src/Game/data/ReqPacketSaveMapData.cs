using Game.Level;

namespace Game.Data;

/// <summary>The level editor's save of one sub-board row ("save_map").</summary>
public class ReqPacketSaveMapData : ReqPacketBase
{
    public string? ab_test = "a";
    public string? board_data;
    public string? drop;
    public string? drop_block_prob;
    public int gid;
    public string? map_param;
    public int mid;
    public string? moving;
    public string? road;
    public string? rotation;

    public ReqPacketSaveMapData()
    {
    }

    /// <summary>The save of one sub-board (mid from 1, 0 for a sub-board new on the server), its cells written for the goal mode.</summary>
    public ReqPacketSaveMapData(int gid, int mid, GoalTarget goalTarget, MapBoardData boardData)
        : this(
            gid,
            mid,
            boardData.GetRoadJsonFormat(),
            boardData.GetDropBlockProbJsonFormat(),
            boardData.GetMovingJsonFormat(),
            boardData.GetRotaitonJsonFormat(),
            boardData.GetBoardJsonFormat(goalTarget),
            boardData.GetGeneratorDropJsonFormat(),
            boardData.GetGeneratorSpecialDropJsonFormat(),
            boardData.GetMapParamJsonFormat())
    {
    }

    /// <summary>
    /// A save from the texts of one sub-board, taken in the order the sub-board writes them:
    /// road, colour weights, moving parts, rotating parts, cells, drops, parameters.
    /// </summary>
    public ReqPacketSaveMapData(
        int gid,
        int mid,
        string? road,
        string? dropBlockProb,
        string? moving,
        string? rotation,
        string? boardData,
        string? generatorDrop,
        string? generatorSpecialDrop,
        string? mapParam)
    {
        this.gid = gid;
        this.mid = mid;
        this.road = road;
        drop_block_prob = dropBlockProb;
        this.moving = moving;
        this.rotation = rotation;
        board_data = boardData;
        drop = ComposeDrop(generatorDrop, generatorSpecialDrop);
        map_param = mapParam;
        ab_test = "a";
    }

    /// <summary>
    /// The `drop` text of a sub-board row: the plain generator lists, then a comma and the special
    /// lists (the comma stays even when there are no special lists); with no plain lists, the
    /// special lists alone.
    /// </summary>
    public static string ComposeDrop(string? generatorDrop, string? generatorSpecialDrop)
    {
        var special = generatorSpecialDrop ?? string.Empty;
        return string.IsNullOrEmpty(generatorDrop) ? special : generatorDrop + "," + special;
    }
}
