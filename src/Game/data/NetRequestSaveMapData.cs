namespace Game.Data;

/// <summary>The level editor's save of one sub-board row, and the clearing of all of a level's rows.</summary>
public class NetRequestSaveMapData : NetRequestBase
{
    public const string subUrl = "save_map";

    public static WebCommand<ResPacketSaveMapData> Request(ReqPacketSaveMapData req, WebCommand<ResPacketSaveMapData>.NetReqCompleteHandler? callback) =>
        Push(WebCommand<ResPacketSaveMapData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), callback);

    public static WebCommand<ResPacketSaveMapData> RequestClearAllMap(ReqPacketClearAllMapData req, WebCommand<ResPacketSaveMapData>.NetReqCompleteHandler? callback) =>
        Push(WebCommand<ResPacketSaveMapData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), callback);
}
