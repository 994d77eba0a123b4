namespace Ulvo;

/// <summary>How a remote configuration fetch ended.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Pending = 1,
    Throttled = 2,
    Error = 3,
    Canceled = 4,
}
