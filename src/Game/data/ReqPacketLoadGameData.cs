namespace Game.Data;

/// <summary>Asks for every level row ("load_game").</summary>
public class ReqPacketLoadGameData : ReqPacketBase
{
    public string? ab_test = "a";
}
