namespace Game.Data;

/// <summary>Shared steps of the request builders: forward the typed reply, mark the network busy, push.</summary>
public class NetRequestBase
{
    /// <summary>A forwarding callback that passes the typed reply on unchanged; none without a callback.</summary>
    protected static WebCommand<T>.NetReqCompleteHandler? Forward<T>(WebCommand<T>.NetReqCompleteHandler? callback)
        where T : ResPacketBase
    {
        if (callback == null)
        {
            return null;
        }

        return res => callback(res);
    }

    /// <summary>Bounds the entries of each list of the command's reply.</summary>
    protected static WebCommand<T> Bounded<T>(WebCommand<T> command, int maxRows)
        where T : ResPacketBase
    {
        command.MaxReplyRows = maxRows;
        return command;
    }

    protected static WebCommand<T> Push<T>(WebCommand<T> command, Delegate? callback)
        where T : ResPacketBase
    {
        command.CallbackOwner = callback?.Target;
        var manager = NetworkManager.Instance;
        manager.IsConnecting = true;
        manager.PushWebCommand(command);
        return command;
    }
}
