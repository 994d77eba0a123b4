namespace Game.Data;

/// <summary>Logs a level start ("game_start") or a won level ("game_end").</summary>
public class ReqPacketLevelClearRateLog : ReqPacketBase
{
    public int gid;
}
