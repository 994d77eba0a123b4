using System.Text;

namespace Game.Data;

/// <summary>
/// One request to the level server: the record, where it goes, its time-out and flags, the packed
/// text and, once the transport has it, the raw reply. <see cref="NetworkManager"/> sends it and
/// hands the reply back on the game's thread.
/// </summary>
public class WebCommandBase
{
    /// <summary>The last command key handed out; the first command of a run gets 1.</summary>
    public static int GenKey;

    public static readonly object GenKeyLock = new();

    public static float DefaultTimeout = 10.0f;

    /// <summary>
    /// Answers whether the object that owns a callback has been destroyed; the engine sets it.
    /// Without it every owner counts as alive.
    /// </summary>
    public static Func<object, bool>? IsOwnerDestroyed;

    public string AES128Key = string.Empty;
    public int CommandKey = -1;
    public Dictionary<string, string>? dicFormTable;
    public bool IgnoreNetworkOfflineCheck;
    public bool IgnoreNetworkOrder;
    public bool IsGameEndPacket;
    public bool IsGameStartPacket;
    public bool IsGameUseItemPacket;
    public bool IsRetComressed;
    public bool IsRetry;
    public ReqPacketBase? reqBase;
    public bool requestBodyJson;
    public string? RequestString;
    public byte[]? ResponseByteData;
    public string? ResponseStringData;
    public float TimeOut;
    public string? URL;

    /// <summary>The object whose method the caller's callback is; a destroyed owner gets no reply.</summary>
    internal object? CallbackOwner { get; set; }

    /// <summary>Entries one list of the reply may hold; 0 for no bound. A longer list is refused before it is read.</summary>
    internal int MaxReplyRows { get; set; }

    /// <summary>The server operation, such as "load_game".</summary>
    internal virtual string OperationName => string.Empty;

    /// <summary>The typed reply once it has been read.</summary>
    internal virtual ResPacketBase? Reply => null;

    /// <summary>Whether the reply is read into a typed record (and checked) when it arrives.</summary>
    internal virtual bool HasReplyType => false;

    /// <summary>The text bytes as 16-bit code units, low byte first.</summary>
    public static byte[] GetBytes(string text) => Encoding.Unicode.GetBytes(text ?? string.Empty);

    public virtual void Pack()
    {
    }

    public virtual void UnPack(bool compressed)
    {
    }

    public virtual void Complete()
    {
    }

    /// <summary>Sets the address with the default time-out and gives the command its key.</summary>
    public WebCommandBase MakeParam(string url)
    {
        TimeOut = DefaultTimeout;
        URL = url;
        MakeKey();
        return this;
    }

    public void MakeKey()
    {
        lock (GenKeyLock)
        {
            GenKey++;
            CommandKey = GenKey;
        }
    }

    public WebCommandBase AES128(string key)
    {
        AES128Key = key;
        return this;
    }

    public void SetResponseStringData(string text)
    {
        ResponseStringData = text;
        UnPack(IsRetComressed);
    }

    public void SetResponseByteData(byte[] bytes)
    {
        ResponseByteData = bytes;
        UnPack(IsRetComressed);
    }

    /// <summary>Reads the reply text into the typed reply record; false with a reason when it cannot.</summary>
    internal virtual bool ReadReply(string text, out string error)
    {
        error = "the command expects no reply";
        return false;
    }

    internal bool IsCallbackOwnerDestroyed()
    {
        var owner = CallbackOwner;
        var check = IsOwnerDestroyed;
        return owner != null && check != null && check(owner);
    }
}
