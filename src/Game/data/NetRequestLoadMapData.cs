/*
 * Builds the full and the single-level load_map commands, caps the rows each reply may list
 * through Bounded, and queues them through Push.
 */
using Game.Level;

namespace Game.Data;

/// <summary>The level editor's load of the sub-board rows, all of them or those of one level again.</summary>
public class NetRequestLoadMapData : NetRequestBase
{
    public const string subUrl = "load_map";

    public static WebCommand<ResPacketLoadMapData> Request(WebCommand<ResPacketLoadMapData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketLoadMapData();
        return Push(Bounded(WebCommand<ResPacketLoadMapData>.MakeFormForMapTool(subUrl, req, Forward(callback), true), MapData.MapRowsAllowed), callback);
    }

    public static WebCommand<ResPacketLoadMapData> Request(int reloadGid, WebCommand<ResPacketLoadMapData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketReloadMapData { gid = reloadGid };
        // One level's reload is held to MaxSubMapRows, not to the MapRowsAllowed of the full load.
        return Push(Bounded(WebCommand<ResPacketLoadMapData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), MapData.MaxSubMapRows), callback);
    }
}
