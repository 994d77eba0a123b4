namespace Game.Data;

/// <summary>Logs level starts and won levels; level play uses no reply, a caller may still take one.</summary>
public class NetRequestLevelClearRateLog : NetRequestBase
{
    public static WebCommand<ResPacketLanguage> RequestLevelStart(int gid, WebCommand<ResPacketLanguage>.NetReqCompleteHandler? callback = null) => Send("game_start", gid, callback);

    public static WebCommand<ResPacketLanguage> RequestLevelClear(int gid, WebCommand<ResPacketLanguage>.NetReqCompleteHandler? callback = null) => Send("game_end", gid, callback);

    private static WebCommand<ResPacketLanguage> Send(string subUrl, int gid, WebCommand<ResPacketLanguage>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketLevelClearRateLog { gid = gid };
        return Push(WebCommand<ResPacketLanguage>.MakeForm(subUrl, req, Forward(callback), false, false, false), callback);
    }
}
