using Game.Level;

namespace Game.Data;

/// <summary>The level editor's load of the level rows, all of them or one level again.</summary>
public class NetRequestLoadGameData : NetRequestBase
{
    public const string subUrl = "load_game";

    /// <summary>One row a level id: a reply with more holds rows no level can use.</summary>
    public const int MaxRows = MapData.MaxLevelId;

    public static WebCommand<ResPacketLoadGameData> Request(WebCommand<ResPacketLoadGameData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketLoadGameData();
        return Push(Bounded(WebCommand<ResPacketLoadGameData>.MakeFormForMapTool(subUrl, req, Forward(callback), true), MaxRows), callback);
    }

    public static WebCommand<ResPacketLoadGameData> Request(int reloadGid, WebCommand<ResPacketLoadGameData>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketReloadGameData { gid = reloadGid };
        return Push(Bounded(WebCommand<ResPacketLoadGameData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), MaxRows), callback);
    }
}
