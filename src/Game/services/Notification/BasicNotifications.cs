using Engine;
using Ultility;

namespace Ulvo;

/// <summary>
/// The daily reminder: each start of the play scene moves the one pending reminder to
/// <see cref="common.noti_capping_time"/> hours from now. Where the platform has no notifications
/// (a desktop) it says so once in the log and does nothing else.
/// Lifecycle: the creation hook registers the component (a second one destroys its own object)
/// and keeps it across scene loads.
/// </summary>
public sealed class BasicNotifications : Component
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Chanel";
    public const int ChannelImportance = 3;
    public const string ChannelDescription = "Generic notification";
    public const string Title = "Tarnwick";
    public const string Text = "Hello my friend, today you haven't played Tarnwick yet, play it now!";

    public static BasicNotifications? _instant;

    /// <summary>The platform's notifications; the desktop's (none) unless set.</summary>
    public INotificationService service = new DesktopNotifications();

    private bool toldNoChannel;

    static BasicNotifications()
    {
        World.AddStaticReset(() => _instant = null);
    }

    /// <summary>The registered component, or the one found in the scene (none when there is none).</summary>
    public static BasicNotifications? Instant
    {
        get
        {
            if (_instant == null || _instant.IsDestroyed || !GameObject.Exists(_instant.GameObject))
            {
                _instant = GameObject.FindObjectOfType<BasicNotifications>(includeInactive: true);
            }

            return _instant;
        }
    }

    /// <summary>What the play scene's manager calls when it starts: schedules the reminder.</summary>
    public static void ScheduleDailyReminder()
    {
        var notifications = Instant;
        if (notifications == null)
        {
            Debug.LogWarning("[3rdLib]==> No notification component; the daily reminder is not scheduled <==");
            return;
        }

        notifications.onTouchSendNativeNotification();
    }

    /// <summary>
    /// With the permission: one reminder pending, due in <see cref="common.noti_capping_time"/>
    /// hours (earlier ones cancelled). Without it: the permission is asked, once per installation.
    /// </summary>
    public void onTouchSendNativeNotification()
    {
        if (!CorvelMainThread.OnFrameThread && CorvelMainThread.wkr is { } frame)
        {
            frame.AddJob(onTouchSendNativeNotification);
            return;
        }

        try
        {
            if (!service.HasChannel)
            {
                if (!toldNoChannel)
                {
                    toldNoChannel = true;
                    Debug.Log("[3rdLib]==> BasicNotifications: this machine has no local notifications; the daily reminder is not sent <==");
                }

                return;
            }

            if (service.IsPermissionGranted(NotificationPermission.PostNotifications))
            {
                Debug.Log("permission granted!!");
                Schedule();
            }
            else
            {
                NotificationPermission.AskOnce(() => service.IsPermissionGranted(NotificationPermission.PostNotifications), service.RequestPermission);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> BasicNotifications.onTouchSendNativeNotification ex: " + e.Message + " <==");
        }
    }

    protected override void Awake()
    {
        if (_instant != null && _instant != this && !_instant.IsDestroyed && GameObject.Exists(_instant.GameObject) && _instant.GameObject != GameObject)
        {
            Destroy(GameObject);
            return;
        }

        _instant = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instant == this)
        {
            _instant = null;
        }
    }

    private void Schedule()
    {
        service.RegisterChannel(new NotificationChannel(ChannelId, Translate("noti_channel_name", ChannelName), ChannelImportance, Translate("noti_channel_description", ChannelDescription)));

        // Cancelling first leaves exactly one reminder pending, whatever an earlier start left.
        service.CancelAll();
        var reminder = new LocalNotification(Translate("noti_title", Title), Translate("noti_text", Text), Clock.UtcNow.AddHours(common.noti_capping_time));
        var id = service.Send(reminder, ChannelId);
        Debug.Log("[3rdLib]==> Daily reminder " + id + " due " + reminder.FireTimeUtc.ToString("u", System.Globalization.CultureInfo.InvariantCulture) + " (" + service.CheckStatus(id) + ") <==");
    }

    private static string Translate(string key, string english)
    {
        var language = LanguageManager.Exists ? LanguageManager.Instant : null;
        var text = language?.Translator(key);
        return string.IsNullOrEmpty(text) || text == key ? english : text;
    }
}
