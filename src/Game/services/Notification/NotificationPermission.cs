using Ultility;

namespace Ulvo;

/// <summary>
/// The notification permission, asked once per installation and always from the frame thread:
/// a platform dialog must not be opened from a service's worker thread, so a call from another
/// thread is handed to the main-thread queue, and so is the player's answer.
/// </summary>
public static class NotificationPermission
{
    public const string PostNotifications = "android.permission.POST_NOTIFICATIONS";

    /// <summary>The answer of a machine that has no notifications (a desktop): nothing to grant or deny.</summary>
    public const string NotAvailable = " not available";

    /// <summary>
    /// Unless it was asked before (<see cref="common.request_permission_notify"/>, kept under
    /// <see cref="common.REQUEST_PERMISSION_NOTIFY"/>): logs when it is granted already, else asks
    /// and logs the answer; then marks it asked.
    /// </summary>
    public static void AskOnce(Func<bool> isGranted, Action<string, Action<string>> request)
    {
        if (!CorvelMainThread.OnFrameThread && CorvelMainThread.wkr is { } frame)
        {
            frame.AddJob(() => AskOnce(isGranted, request));
            return;
        }

        common.request_permission_notify = Game.Save.SavedPrefs.RequestPermissionNotify.Get();
        if (common.request_permission_notify != 0)
        {
            return;
        }

        try
        {
            if (isGranted())
            {
                Debug.Log("permission granted!!");
            }
            else
            {
                var queue = CorvelMainThread.wkr;
                request(PostNotifications, answer => CorvelMainThread.RunOnFrameThread(queue, () => Debug.Log(PostNotifications + answer)));
            }
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> NotificationPermission.AskOnce ex: " + e.Message + " <==");
        }

        common.request_permission_notify = 1;
        Game.Save.SavedPrefs.RequestPermissionNotify.Set(1);
    }
}
