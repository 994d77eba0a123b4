namespace Game.Data;

/// <summary>Asks for the row of one level again ("load_game").</summary>
public class ReqPacketReloadGameData : ReqPacketBase
{
    public string? ab_test = "a";
    public int gid;
}
