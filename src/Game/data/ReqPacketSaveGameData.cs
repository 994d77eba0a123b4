namespace Game;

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
}
