/*
 * Wraps a filled level-row request in a map-tool form command and pushes it.
 */
namespace Game.Data;

/// <summary>The level editor's save of one level row.</summary>
public class NetRequestSaveGameData : NetRequestBase
{
    /// <summary>
    /// NetworkManager.IsEditorWrite tests for this same text before attaching the editor token, so
    /// change both together.
    /// </summary>
    public const string subUrl = "save_game";

    public static WebCommand<ResPacketSaveGameData> Request(ReqPacketSaveGameData req, WebCommand<ResPacketSaveGameData>.NetReqCompleteHandler? callback) =>
        Push(WebCommand<ResPacketSaveGameData>.MakeFormForMapTool(subUrl, req, Forward(callback), false), callback);
}
