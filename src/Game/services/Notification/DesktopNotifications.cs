namespace Ulvo;

/// <summary>A desktop has no local notifications: it has no channel, a permission asked for is "not available", and everything else does nothing.</summary>
public sealed class DesktopNotifications : INotificationService
{
    public bool HasChannel => false;

    public bool IsPermissionGranted(string permission) => false;

    public void RequestPermission(string permission, Action<string> onAnswer) => onAnswer(NotificationPermission.NotAvailable);

    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public int Send(LocalNotification notification, string channelId) => 0;

    public NotificationStatus CheckStatus(int id) => NotificationStatus.Unknown;

    public void CancelAll()
    {
    }
}
