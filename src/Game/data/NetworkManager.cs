using System.Collections.Concurrent;
using Engine;
using Ulvo;

namespace Game.Data;

/// <summary>
/// Sends server commands and hands their replies back on the game's thread. Pushing a command
/// packs it and gives it to the transport (the embedded level store or HTTP, by the setting
/// "level_server_transport"); the transport may finish on any thread and only puts the outcome in
/// a queue. <see cref="Pump"/>, called once per frame by <see cref="NetworkPump"/>, delivers what
/// has arrived: a good reply to the command's callback and <see cref="RequestDelivered"/>, anything
/// else (no reply, a refusal, an unreadable reply, a reply that reports an error) to the log and
/// <see cref="RequestFailed"/>, never to the callback. Commands that keep their order go out one
/// after another.
/// </summary>
public class NetworkManager : IDisposable
{
    public enum URLList
    {
        Dev = 0,
        Release = 1,
    }

    private static NetworkManager? instance;

    // The data folder a settings-made manager serves; a new world on another folder gets its own.
    private static string? instanceFolder;

    private readonly ConcurrentQueue<Arrival> arrivals = new();
    private readonly Queue<WebCommandBase> waitingInOrder = new();
    private readonly List<Task> inFlight = new();
    private readonly Func<string> editorToken;
    private CancellationTokenSource stopSource = new();
    private int generation;
    private int outstanding;
    private bool orderedBusy;

    public URLList ConnectURL = URLList.Release;
    public string URL;
    public string MapToolURL;
    public string packetKey = string.Empty;
    public bool IsCustomizeTimeOut;
    public float CustomizeTimeOut = 30.0f;
    public WebCommandBase? lastCmd;

    /// <summary>A manager with the transport and addresses of the settings.</summary>
    public NetworkManager(GameSettings settings)
    {
        URL = settings.LevelServerUrl;
        MapToolURL = settings.LevelEditorUrl;
        if (settings.LevelServerTransport == GameSettings.TransportHttp)
        {
            Transport = new HttpLevelServerTransport();
            editorToken = () => settings.LevelEditorToken;
        }
        else
        {
            editorToken = settings.GetOrCreateLevelEditorToken;
            Transport = new EmbeddedLevelStore(settings.Folder, editorToken);
        }
    }

    /// <summary>A manager with a transport of the caller's.</summary>
    public NetworkManager(ILevelServerTransport transport, string url, string mapToolUrl, Func<string> editorToken)
    {
        Transport = transport;
        URL = url;
        MapToolURL = mapToolUrl;
        this.editorToken = editorToken;
    }

    /// <summary>Raised on the game's thread for a command that got no usable reply, with the reason.</summary>
    public event Action<WebCommandBase, string>? RequestFailed;

    /// <summary>Raised on the game's thread for a command whose reply was read and reports no error, callback or not.</summary>
    public event Action<WebCommandBase>? RequestDelivered;

    /// <summary>The manager of the current settings, made on first use.</summary>
    public static NetworkManager Instance
    {
        get
        {
            if (instance != null && instanceFolder != null && instanceFolder != GameDataFolder.Path)
            {
                instance.StopNetwork("the data folder changed", null, false);
                instance.Dispose();
                instance = null;
            }

            if (instance == null)
            {
                var settings = GameSettings.Current;
                instance = new NetworkManager(settings);
                instanceFolder = GameDataFolder.Path;
            }

            return instance;
        }

        internal set
        {
            instance = value;
            instanceFolder = null;
        }
    }

    /// <summary>The manager if one has been made; the frame's pump makes none.</summary>
    public static NetworkManager? Existing => instance;

    public ILevelServerTransport Transport { get; set; }

    public string PacketKey
    {
        get => packetKey;
        set => packetKey = value;
    }

    public bool EncryptOn { get; set; }

    /// <summary>Set by every request builder, cleared when the network is stopped.</summary>
    public bool IsConnecting { get; set; }

    /// <summary>Commands sent or waiting whose outcome has not been delivered yet.</summary>
    public int PendingCount => outstanding;

    /// <summary>Completes when every command now with the transport has its outcome queued (tests and shutdown).</summary>
    internal Task InFlight => Task.WhenAll(inFlight);

    /// <summary>The packet key when requests are enciphered; empty otherwise.</summary>
    public string GetPacketKey() => EncryptOn ? packetKey : string.Empty;

    /// <summary>Packs the command and sends it, unless the network is offline.</summary>
    public void PushWebCommand(WebCommandBase cmd)
    {
        if (IRVManager.CurrentNetStatus == IRVManager.NetStatus.Offline)
        {
            StopNetwork("Network Offline", cmd, false);
            return;
        }

        cmd.Pack();
        lastCmd = cmd;

        // Whatever scene sends it, its reply must be picked up by a frame.
        if (World.HasCurrent && !World.Current.IsDisposed)
        {
            NetworkPump.Ensure();
        }

        POST(cmd);
    }

    public void StartNetwork(WebCommandBase cmd)
    {
        IsConnecting = true;
        PushWebCommand(cmd);
    }

    /// <summary>Stops everything under way: commands waiting or with the transport get no reply.</summary>
    public void StopNetwork(string errMsg, WebCommandBase? cmd, bool showErrorPopup)
    {
        IsConnecting = false;
        generation++;
        outstanding = 0;
        waitingInOrder.Clear();
        orderedBusy = false;
        var old = stopSource;
        stopSource = new CancellationTokenSource();
        old.Cancel();
        old.Dispose();
    }

    /// <summary>Lets the cancellation source go once the manager is dropped; what was in flight is already stopped.</summary>
    public void Dispose()
    {
        stopSource.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Hands a packed command to the transport, or keeps it until the command before it is answered.</summary>
    public void POST(WebCommandBase cmd)
    {
        outstanding++;
        if (cmd.RequestString == null)
        {
            Arrive(cmd, LevelServerReply.Failure("the request could not be packed"), false);
            return;
        }

        if (!cmd.IgnoreNetworkOrder)
        {
            if (orderedBusy)
            {
                waitingInOrder.Enqueue(cmd);
                return;
            }

            orderedBusy = true;
        }

        Send(cmd, !cmd.IgnoreNetworkOrder);
    }

    /// <summary>Delivers every outcome that has arrived; call once per frame on the game's thread.</summary>
    public void Pump()
    {
        while (arrivals.TryDequeue(out var arrival))
        {
            if (arrival.Generation != generation)
            {
                continue;
            }

            outstanding--;
            if (arrival.HoldsOrder)
            {
                orderedBusy = false;
            }

            Deliver(arrival.Command, arrival.Reply);
            SendNextInOrder();
        }

        inFlight.RemoveAll(t => t.IsCompleted);
    }

    internal static void ResetInstance()
    {
        instance = null;
        instanceFolder = null;
    }

    internal static bool IsEditorWrite(WebCommandBase cmd) => cmd.OperationName is "save_game" or "save_map";

    private void SendNextInOrder()
    {
        if (!orderedBusy && waitingInOrder.Count > 0)
        {
            orderedBusy = true;
            Send(waitingInOrder.Dequeue(), true);
        }
    }

    private void Send(WebCommandBase cmd, bool holdsOrder)
    {
        string? token = null;
        if (IsEditorWrite(cmd))
        {
            if (!ServerAddress.MayCarryToken(cmd.URL, MapToolURL, out var why))
            {
                Arrive(cmd, LevelServerReply.Failure("the save was refused here: " + why), holdsOrder);
                return;
            }

            token = editorToken();
            if (string.IsNullOrEmpty(token))
            {
                Arrive(cmd, LevelServerReply.Failure("the save was refused here: no editor access token is set (setting '" + GameSettings.KeyLevelEditorToken + "')"), holdsOrder);
                return;
            }
        }

        var seconds = IsCustomizeTimeOut ? CustomizeTimeOut : (cmd.TimeOut > 0 ? cmd.TimeOut : WebCommandBase.DefaultTimeout);
        var request = new LevelServerRequest(
            cmd.URL ?? string.Empty,
            cmd.OperationName,
            cmd.RequestString ?? string.Empty,
            cmd.requestBodyJson,
            TimeSpan.FromSeconds(Math.Max(0.05, seconds)),
            cmd.IsRetry,
            token,
            cmd.IsRetComressed);

        Task<LevelServerReply> sending;
        try
        {
            sending = Transport.SendAsync(request, stopSource.Token);
        }
        catch (Exception e)
        {
            sending = Task.FromResult(LevelServerReply.Failure("the transport failed: " + e.Message));
        }

        var sentIn = generation;
        var settled = sending.ContinueWith(
            t => arrivals.Enqueue(new Arrival(cmd, Outcome(t), sentIn, holdsOrder)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        inFlight.Add(settled);
    }

    /// <summary>A failure found before sending still arrives through the queue, so a callback never runs inside a push.</summary>
    private void Arrive(WebCommandBase cmd, LevelServerReply reply, bool holdsOrder) => arrivals.Enqueue(new Arrival(cmd, reply, generation, holdsOrder));

    private static LevelServerReply Outcome(Task<LevelServerReply> task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return task.Result ?? LevelServerReply.Failure("the transport gave no outcome");
        }

        return LevelServerReply.Failure(task.IsCanceled ? "the network was stopped" : "the transport failed: " + task.Exception?.GetBaseException().Message);
    }

    private void Deliver(WebCommandBase cmd, LevelServerReply reply)
    {
        if (!reply.Ok)
        {
            Fail(cmd, reply.Error);
            return;
        }

        try
        {
            cmd.SetResponseStringData(reply.Text);

            // Every reply is read and checked, also for commands sent without a callback, so a
            // refusal is always reported and never taken for an answer.
            if (cmd.HasReplyType)
            {
                if (!cmd.ReadReply(reply.Text, out var error))
                {
                    Fail(cmd, error);
                    return;
                }

                if (cmd.Reply is IPacketBaseError packetError && packetError.IsError())
                {
                    Fail(cmd, "the reply reports an error");
                    return;
                }
            }

            cmd.Complete();
        }
        catch (Exception e)
        {
            Debug.LogError("NetworkManager.Pump ex: " + e.Message);
        }

        Delivered(cmd);
    }

    private void Delivered(WebCommandBase cmd)
    {
        var handlers = RequestDelivered;
        if (handlers == null)
        {
            return;
        }

        try
        {
            handlers(cmd);
        }
        catch (Exception e)
        {
            Debug.LogError("NetworkManager.RequestDelivered ex: " + e.Message);
        }
    }

    private void Fail(WebCommandBase cmd, string reason)
    {
        Debug.LogWarning("NetworkManager: " + cmd.OperationName + " (command " + cmd.CommandKey + ") got no usable reply: " + reason);
        var handlers = RequestFailed;
        if (handlers == null)
        {
            return;
        }

        try
        {
            handlers(cmd, reason);
        }
        catch (Exception e)
        {
            Debug.LogError("NetworkManager.RequestFailed ex: " + e.Message);
        }
    }

    private readonly record struct Arrival(WebCommandBase Command, LevelServerReply Reply, int Generation, bool HoldsOrder);
}
