namespace Game.Data;

/// <summary>Tells the server the game came back from the background; the game uses no reply, a caller may still take one.</summary>
public class NetRequestResume : NetRequestBase
{
    public const string subUrl = "resume";

    public static WebCommand<ResPacketBase> Request(WebCommand<ResPacketBase>.NetReqCompleteHandler? callback = null)
    {
        var req = new ReqPacketBase();
        return Push(WebCommand<ResPacketBase>.MakeForm(subUrl, req, Forward(callback), false, false, false), callback);
    }
}
