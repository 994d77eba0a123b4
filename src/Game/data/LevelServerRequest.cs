namespace Game.Data;

/// <summary>What a transport needs of one command. The access token is a secret and never printed.</summary>
public sealed class LevelServerRequest
{
    public LevelServerRequest(string url, string operation, string body, bool bodyIsJson, TimeSpan timeout, bool retry, string? accessToken, bool replyCompressed)
    {
        Url = url;
        Operation = operation;
        Body = body;
        BodyIsJson = bodyIsJson;
        Timeout = timeout;
        Retry = retry;
        AccessToken = accessToken;
        ReplyCompressed = replyCompressed;
    }

    /// <summary>The full address: base address, operation and, for the editor, "?is_mobile=m".</summary>
    public string Url { get; }

    /// <summary>The server operation ("load_game", "save_map", ...).</summary>
    public string Operation { get; }

    /// <summary>The JSON text of the request record.</summary>
    public string Body { get; }

    /// <summary>True: sent as a JSON body; false: as the form field "data".</summary>
    public bool BodyIsJson { get; }

    /// <summary>Time allowed for one attempt.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The transport may try again after a failure that a retry can mend.</summary>
    public bool Retry { get; }

    /// <summary>The level editor's access token, carried by its saves only.</summary>
    public string? AccessToken { get; }

    /// <summary>The reply comes compressed.</summary>
    public bool ReplyCompressed { get; }

    public override string ToString() => Operation + " to " + Url + (string.IsNullOrEmpty(AccessToken) ? string.Empty : " (with access token)");
}
