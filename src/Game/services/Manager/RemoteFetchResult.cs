namespace Ulvo;

/// <summary>The answer of a remote configuration fetch.</summary>
public sealed class RemoteFetchResult
{
    public RemoteFetchStatus Status { get; init; }

    /// <summary>The fetched values by key (success only).</summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();

    /// <summary>When the values were fetched (UTC).</summary>
    public DateTime FetchTime { get; init; }

    /// <summary>Until when fetching is throttled (throttled only).</summary>
    public DateTime ThrottledUntil { get; init; }

    /// <summary>A remark for the log, made where the fetch ran (another thread), logged on the frame thread.</summary>
    public string? Note { get; init; }

    public static RemoteFetchResult Failed(RemoteFetchStatus status, string? note = null) => new() { Status = status, Note = note };
}
