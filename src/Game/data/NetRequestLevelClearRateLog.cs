namespace Game;

/// <summary>Logs level starts and won levels; no reply is used.</summary>
public class NetRequestLevelClearRateLog : NetRequestBase
{
    public static WebCommand<ResPacketLanguage> RequestLevelStart(int gid) => Send("game_start", gid);

    public static WebCommand<ResPacketLanguage> RequestLevelClear(int gid) => Send("game_end", gid);

    private static WebCommand<ResPacketLanguage> Send(string subUrl, int gid)
    {
        var req = new ReqPacketLevelClearRateLog { gid = gid };
        return Push(WebCommand<ResPacketLanguage>.MakeForm(subUrl, req, null, false, false, false), null);
    }
}
