namespace Game.Data;

/// <summary>
/// The reachability service. The desktop build has no reachability check of its own, so the
/// network always counts as verified; a failed request is reported by the transport instead.
/// </summary>
public class IRVManager
{
    public enum NetStatus
    {
        Offline = 0,
        PendingVerification = 1,
        Error = 2,
        Mismatch = 3,
        NetVerified = 4,
    }

    private static IRVManager? instance;

    public static IRVManager Instance => instance ??= new IRVManager();

    /// <summary>The current status of the network.</summary>
    public static NetStatus CurrentNetStatus => Instance.ForcedStatus ?? NetStatus.NetVerified;

    /// <summary>A status a test or a developer switch forces; null for the normal answer.</summary>
    internal NetStatus? ForcedStatus { get; set; }

    public void StartCheck()
    {
    }

    public void CheckNetwork()
    {
    }

    internal static void ResetInstance() => instance = null;
}
