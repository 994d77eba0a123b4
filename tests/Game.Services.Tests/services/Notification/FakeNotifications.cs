/*
 * Stands in for a platform's notification service and keeps everything in memory, so tests can
 * read back what was sent, asked and registered. The two switches, granted and answerFromThread,
 * are set before use and decide how the permission calls answer.
 */
using Ulvo;

namespace Game.Tests.services.Notification;

/// <summary>A platform with local notifications: it keeps what is pending and on which thread each call came.</summary>
internal sealed class FakeNotifications : INotificationService
{
    /// <summary>
    /// An answer to RequestPermission does not change this; only the test does.
    /// </summary>
    public bool granted = true;
    /// <summary>
    /// Picks both the thread and the answer: false denies on the caller's thread, true grants from
    /// a worker.
    /// </summary>
    public bool answerFromThread;
    public readonly Dictionary<int, LocalNotification> pending = new();
    public readonly List<NotificationChannel> channels = new();
    public readonly List<string> permissionsAsked = new();
    /// <summary>
    /// Filled by RequestPermission and Send only, in call order.
    /// </summary>
    public readonly List<int> callThreads = new();
    private int nextId = 1;

    public bool HasChannel => true;

    public bool IsPermissionGranted(string permission) => granted;

    public void RequestPermission(string permission, Action<string> onAnswer)
    {
        permissionsAsked.Add(permission);
        callThreads.Add(Environment.CurrentManagedThreadId);
        if (!answerFromThread)
        {
            onAnswer(" PermissionCallbacks_PermissionDenied");
            return;
        }

        var worker = new Thread(() => onAnswer(" PermissionCallbacks_PermissionGranted"));
        worker.Start();
        // Waiting here means the answer has been given before RequestPermission returns, so tests
        // need no waiting of their own.
        worker.Join();
    }

    public void RegisterChannel(NotificationChannel channel) => channels.Add(channel);

    public int Send(LocalNotification notification, string channelId)
    {
        callThreads.Add(Environment.CurrentManagedThreadId);
        // Ids start at 1 and go on rising after CancelAll, so a cancelled id is not given out
        // again.
        var id = nextId++;
        pending[id] = notification;
        return id;
    }

    public NotificationStatus CheckStatus(int id) => pending.ContainsKey(id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;

    public void CancelAll() => pending.Clear();
}
