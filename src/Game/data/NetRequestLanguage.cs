/*
 * Wraps a language code in a request packet and queues it through Push, which marks the network
 * manager as connecting and returns the command.
 */
namespace Game.Data;

/// <summary>Asks for the language table of a language.</summary>
public class NetRequestLanguage : NetRequestBase
{
    public const string subUrl = "m_json_lang.php";

    public static WebCommand<ResPacketLanguage> Request(string langCode, WebCommand<ResPacketLanguage>.NetReqCompleteHandler? callback)
    {
        var req = new ReqPacketLanguage { lang = langCode };
        return Push(WebCommand<ResPacketLanguage>.MakeForm(subUrl, req, Forward(callback), false, false, false), callback);
    }
}
