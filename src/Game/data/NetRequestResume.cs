namespace Game;

/// <summary>Tells the server the game came back from the background; no reply is used.</summary>
public class NetRequestResume : NetRequestBase
{
    public const string subUrl = "resume";

    public static WebCommand<ResPacketBase> Request()
    {
        var req = new ReqPacketBase();
        return Push(WebCommand<ResPacketBase>.MakeForm(subUrl, req, null, false, false, false), null);
    }
}
