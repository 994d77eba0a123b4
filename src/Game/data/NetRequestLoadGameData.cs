namespace Game;

/// <summary>The level editor's load of the level rows, all of them or one level again.</summary>
public class NetRequestLoadGameData : NetRequestBase
{
    public const string subUrl = "load_game";

    public static WebCommand<ResPacketLoadGameData> Request(WebCommand<ResPacketLoadGameData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketLoadGameData();
        return Push(WebCommand<ResPacketLoadGameData>.MakeFormForMapTool(subUrl, req, Forward(callback), true), callback);
    }

    public static WebCommand<ResPacketLoadGameData> Request(int reloadGid, WebCommand<ResPacketLoadGameData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketReloadGameData { gid = reloadGid };
        return Push(WebCommand<ResPacketLoadGameData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), callback);
    }
}
