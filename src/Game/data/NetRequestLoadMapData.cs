namespace Game;

/// <summary>The level editor's load of the sub-board rows, all of them or those of one level again.</summary>
public class NetRequestLoadMapData : NetRequestBase
{
    public const string subUrl = "load_map";

    public static WebCommand<ResPacketLoadMapData> Request(WebCommand<ResPacketLoadMapData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketLoadMapData();
        return Push(WebCommand<ResPacketLoadMapData>.MakeFormForMapTool(subUrl, req, Forward(callback), true), callback);
    }

    public static WebCommand<ResPacketLoadMapData> Request(int reloadGid, WebCommand<ResPacketLoadMapData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketReloadMapData { gid = reloadGid };
        return Push(WebCommand<ResPacketLoadMapData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), callback);
    }
}
