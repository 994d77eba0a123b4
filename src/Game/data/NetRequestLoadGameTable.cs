/*
 * Builds two commands for the same operation, told apart by the first argument of the request
 * packet and by the reply type, and queues each through Push.
 */
namespace Game.Data;

/// <summary>Asks for the table versions, or for every table at once.</summary>
public class NetRequestLoadGameTable : NetRequestBase
{
    public const string subUrl = "game_data";

    public static WebCommand<ResPacketCheckTableVersion> RequestCheckTableVersion(WebCommand<ResPacketCheckTableVersion>.NetReqCompleteHandler? callback)
    {
        // The 1 selects the version check, where Request passes 0; no table list goes with it.
        var req = new ReqPacketLoadGameTable(1, string.Empty);
        return Push(WebCommand<ResPacketCheckTableVersion>.MakeForm(subUrl, req, Forward(callback), false, false, false), callback);
    }

    public static WebCommand<ResPacketLoadGameTable> Request(WebCommand<ResPacketLoadGameTable>.NetReqCompleteHandler? callback, string _tableInfoListValue)
    {
        var req = new ReqPacketLoadGameTable(0, _tableInfoListValue);
        return Push(WebCommand<ResPacketLoadGameTable>.MakeForm(subUrl, req, Forward(callback), false, false, false), callback);
    }
}
