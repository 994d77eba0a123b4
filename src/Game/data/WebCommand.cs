using Ulvo;

namespace Game.Data;

/// <summary>A command whose reply is read into the record type <typeparamref name="RES_PACKET"/>.</summary>
public class WebCommand<RES_PACKET> : WebCommandBase
    where RES_PACKET : ResPacketBase
{
    public delegate void NetReqCompleteHandler(RES_PACKET? res);

    public NetReqCompleteHandler? OnComplete;
    public ReqPacketBase? req;
    public ResPacketBase? res;
    public string? SubUrl;

    internal override string OperationName => SubUrl ?? string.Empty;

    internal override ResPacketBase? Reply => res;

    internal override bool HasReplyType => true;

    /// <summary>A command sent as a JSON body to the server's base address.</summary>
    public static WebCommand<RES_PACKET> MakeCommand(string subUrl, ReqPacketBase req, NetReqCompleteHandler? callback, bool tryRetry)
    {
        var command = Make(subUrl, req, callback, tryRetry);
        command.requestBodyJson = true;
        command.IsRetComressed = false;
        command.MakeParam(ServerAddress.Join(NetworkManager.Instance.URL, subUrl));
        return command;
    }

    /// <summary>A form command to the server's base address, or to the editor's when <paramref name="testMapTool"/>.</summary>
    public static WebCommand<RES_PACKET> MakeForm(string subUrl, ReqPacketBase req, NetReqCompleteHandler? callback, bool testMapTool, bool tryRetry, bool ignoreNetworkOrder)
    {
        var command = Make(subUrl, req, callback, tryRetry);
        command.requestBodyJson = false;
        command.IsRetComressed = req.zip == 1;
        command.IgnoreNetworkOrder = ignoreNetworkOrder;
        var manager = NetworkManager.Instance;
        command.MakeParam(ServerAddress.Join(testMapTool ? manager.MapToolURL : manager.URL, subUrl));
        return command;
    }

    /// <summary>A form command of the level editor, to the editor's base address.</summary>
    public static WebCommand<RES_PACKET> MakeFormForMapTool(string subUrl, ReqPacketBase req, NetReqCompleteHandler? callback, bool tryRetry)
    {
        var command = Make(subUrl, req, callback, tryRetry);
        command.requestBodyJson = false;
        command.IsRetComressed = false;
        command.MakeParam(ServerAddress.Join(NetworkManager.Instance.MapToolURL, subUrl, "?is_mobile=m"));
        return command;
    }

    /// <summary>Packs the request as the plain JSON of its record; a writer failure leaves nothing packed.</summary>
    public override void Pack()
    {
        reqBase = req;
        if (req == null)
        {
            return;
        }

        try
        {
            RequestString = PacketJson.SerializeAsRuntimeType(req);
        }
        catch (Exception e)
        {
            Debug.LogWarning("WebCommand.Pack ex: " + e.Message);
        }
    }

    /// <summary>
    /// Hands the reply to the callback. A reply that reports an error is never handed on, whatever
    /// its cipher-failure flag says, so a caller never takes a refusal for an answer.
    /// </summary>
    public override void Complete()
    {
        if (OnComplete == null || IsCallbackOwnerDestroyed())
        {
            return;
        }

        if (res is IPacketBaseError packetError && packetError.IsError())
        {
            Debug.LogWarning("WebCommand.Complete: the reply to " + SubUrl + " reports an error (crypt_fail " + res.crypt_fail + ") and is not passed on");
            return;
        }

        OnComplete(res as RES_PACKET);
    }

    internal override bool ReadReply(string text, out string error)
    {
        try
        {
            RES_PACKET? reply;
            if (MaxReplyRows > 0)
            {
                if (!PacketJson.TryDeserializeBounded(text, MaxReplyRows, out reply, out var refusal))
                {
                    error = refusal;
                    return false;
                }
            }
            else
            {
                reply = PacketJson.Deserialize<RES_PACKET>(text);
            }

            if (reply == null)
            {
                error = "the reply is empty";
                return false;
            }

            res = reply;
            error = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            error = "the reply is not a " + typeof(RES_PACKET).Name + ": " + e.Message;
            return false;
        }
    }

    private static WebCommand<RES_PACKET> Make(string subUrl, ReqPacketBase req, NetReqCompleteHandler? callback, bool tryRetry)
    {
        var command = new WebCommand<RES_PACKET>
        {
            SubUrl = subUrl,
            req = req,
            OnComplete = callback,
            IsRetry = tryRetry,
        };
        command.AES128(NetworkManager.Instance.GetPacketKey());
        return command;
    }
}
