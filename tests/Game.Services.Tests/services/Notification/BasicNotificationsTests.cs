/*
 * Checks the daily reminder from the ask to the pending notification: permission, channel, text,
 * due time and thread. Make builds the component around a FakeNotifications that records the
 * calls, or leaves the component's own service in place when given null. The static
 * ScheduleDailyReminder reaches the component made last by Make, and world.Step runs the frame in
 * which work handed over from other threads is done.
 */
using Engine;
using Ultility;
using Ulvo;

namespace Game.Tests.services.Notification;

[Collection("Scenes")]
public sealed class BasicNotificationsTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ADesktopSaysOnceThatItHasNoRemindersAndDoesNothingElse()
    {
        var notifications = Make(null);

        // The reminder is asked for twice, here and through the touch handler, yet the message
        // must be logged once.
        BasicNotifications.ScheduleDailyReminder();
        world.Step();
        notifications.onTouchSendNativeNotification();

        Assert.Equal(1, world.Count("this machine has no local notifications; the daily reminder is not sent"));
        Assert.False(world.Logged("permission"));
        Assert.False(PlayerPrefs.HasKey(common.REQUEST_PERMISSION_NOTIFY));
    }

    [Fact]
    public void TwoStartsOfThePlaySceneLeaveOneReminderDueADayAfterTheSecond()
    {
        var platform = new FakeNotifications();
        Make(platform);

        BasicNotifications.ScheduleDailyReminder();
        // The second schedule has to replace the first, or two would be pending. It is due 3 + 24
        // = 27 hours after the world's start time.
        Clock.Advance(TimeSpan.FromHours(3));
        BasicNotifications.ScheduleDailyReminder();

        var reminder = Assert.Single(platform.pending.Values);
        Assert.Equal(ServicesWorld.Now.AddHours(3 + 24), reminder.FireTimeUtc);
        Assert.Equal(new LocalNotification("Tarnwick", "Hello my friend, today you haven't played Tarnwick yet, play it now!", reminder.FireTimeUtc), reminder);
        Assert.Equal(new NotificationChannel("channel_id", "Default Chanel", 3, "Generic notification"), platform.channels[0]);
        // The permission is checked on each schedule, hence two lines for two calls.
        Assert.Equal(2, world.Count("permission granted!!"));
    }

    [Fact]
    public void TheReminderSpeaksTheLibrarysLanguage()
    {
        var platform = new FakeNotifications();
        Make(platform);
        // The language is chosen before scheduling, because the text is already written into the
        // notification that is sent.
        new GameObject("LanguageManager").AddComponent<LanguageManager>().ChangeLanguage(LanguageName.SP);

        BasicNotifications.ScheduleDailyReminder();

        Assert.Equal("¡Hola, amigo! Hoy todavía no has jugado a Tarnwick, ¡juega ahora!", Assert.Single(platform.pending.Values).Text);
    }

    [Fact]
    public void WithoutThePermissionItIsAskedOnceAndTheAnswerIsTakenOnTheFrameThread()
    {
        // The fake goes on reporting the permission as missing even after it has answered
        // "granted". The second schedule therefore meets the same state as the first and must
        // still not ask again.
        var platform = new FakeNotifications { granted = false, answerFromThread = true };
        Make(platform);
        world.Step();
        var frameThread = Environment.CurrentManagedThreadId;

        BasicNotifications.ScheduleDailyReminder();
        // The worker has already given its answer by now, but it may take effect only in the next
        // frame.
        Assert.False(world.Logged("PermissionCallbacks_PermissionGranted"));
        world.Step();
        BasicNotifications.ScheduleDailyReminder();

        Assert.Equal([NotificationPermission.PostNotifications], platform.permissionsAsked);
        // One entry stands for the one permission request; a Send would have added another.
        Assert.Equal([frameThread], platform.callThreads);
        Assert.Equal(1, world.Count("android.permission.POST_NOTIFICATIONS PermissionCallbacks_PermissionGranted"));
        Assert.Equal(1, common.request_permission_notify);
        Assert.Equal(1, PlayerPrefs.GetInt(common.REQUEST_PERMISSION_NOTIFY));
        Assert.Empty(platform.pending);
    }

    [Fact]
    public void AScheduleAskedFromAWorkerRunsOnTheFrameThreadInTheNextFrame()
    {
        var platform = new FakeNotifications();
        var notifications = Make(platform);
        world.Step();
        var frameThread = Environment.CurrentManagedThreadId;

        var worker = new Thread(notifications.onTouchSendNativeNotification);
        worker.Start();
        // After Join the call has returned on the worker, so an empty pending list shows that the
        // work was put off and not done there.
        worker.Join();
        Assert.Empty(platform.pending);
        world.Step();

        Assert.Single(platform.pending);
        Assert.Equal([frameThread], platform.callThreads);
    }

    [Fact]
    public void ASecondComponentLeavesTheFirstRegistered()
    {
        var first = Make(null);
        var second = new GameObject("Second").AddComponent<BasicNotifications>();
        world.Step();

        Assert.Same(first, BasicNotifications.Instant);
        // The later component is the one to go, and Instant still points to the first.
        Assert.True(second.IsDestroyed);
    }

    private static BasicNotifications Make(INotificationService? platform)
    {
        CorvelMainThread.Ensure();
        var holder = new GameObject("BasicNotifications");
        // The holder stays inactive while the service is set, so the component starts up with the
        // fake already in place. Adding it to an active object would start it with its own
        // service.
        holder.SetActive(false);
        var notifications = holder.AddComponent<BasicNotifications>();
        if (platform != null)
        {
            notifications.service = platform;
        }

        holder.SetActive(true);
        return notifications;
    }
}
