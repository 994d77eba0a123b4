namespace Ulvo;

/// <summary>
/// The platform's local notifications. A machine without them says so through
/// <see cref="HasChannel"/>, and the reminder facade then logs and asks nothing else.
/// Answers may come on any thread; the facade takes them on the frame thread.
/// </summary>
public interface INotificationService
{
    /// <summary>The platform can post local notifications at all.</summary>
    bool HasChannel { get; }

    bool IsPermissionGranted(string permission);

    /// <summary>Asks the player; answers " PermissionCallbacks_PermissionGranted", " PermissionCallbacks_PermissionDenied", " PermissionDeniedAndDontAskAgain", or " not available" without notifications.</summary>
    void RequestPermission(string permission, Action<string> onAnswer);

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; the answer is its id.</summary>
    int Send(LocalNotification notification, string channelId);

    NotificationStatus CheckStatus(int id);

    /// <summary>Cancels every pending notification of the game.</summary>
    void CancelAll();
}
