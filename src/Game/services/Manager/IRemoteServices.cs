namespace Ulvo;

/// <summary>
/// The analytics, remote configuration and messaging service. Completions may come on any thread
/// (or never); the manager brings them to the frame thread and bounds its waits.
/// </summary>
public interface IRemoteServices
{
    /// <summary>Checks the service's dependencies; calls back with true when it is available, else with the reason.</summary>
    void CheckDependencies(Action<bool, string> onChecked);

    /// <summary>Fetches the remote configuration (no cache).</summary>
    void FetchRemoteConfig(Action<RemoteFetchResult> onFetched);

    /// <summary>The platform already lets the game post notifications.</summary>
    bool IsNotificationPermissionGranted { get; }

    /// <summary>Asks the player for a platform permission; calls back with " PermissionCallbacks_PermissionGranted", " PermissionCallbacks_PermissionDenied", " PermissionDeniedAndDontAskAgain", or " not available" where the machine has no such thing.</summary>
    void RequestPermission(string permission, Action<string> onAnswer);

    /// <summary>Sends an analytics event with its (already cleaned) parameters.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
