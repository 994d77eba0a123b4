using Game.Data;
using Game.Save;
using Ulvo;

namespace Game.Analytics;

/// <summary>
/// What the game reports when a run begins: the daily status on the first start of a day, then
/// the session start (unless the last session ended only minutes ago) and the install source.
/// The run start also notes the login and the session start for the next run. Once per run.
/// </summary>
public static class AppEventSessionReport
{
    /// <summary>Unix seconds of the last start.</summary>
    public const string KeyLastLoginTime = SavedPrefs.KeyLastLoginTime;

    private static bool reported;

    /// <summary>Whether this run's start was reported.</summary>
    public static bool Reported => reported;

    /// <summary>Reports the run's start once; later calls do nothing.</summary>
    public static void EnsureReported()
    {
        if (reported)
        {
            return;
        }

        reported = true;
        try
        {
            Report();
        }
        catch (Exception e)
        {
            Debug.LogError("AppEventSessionReport.EnsureReported ex: " + e.Message);
        }
    }

    internal static void Reset() => reported = false;

    private static void Report()
    {
        var events = AppEventManager.Instance;
        var player = AppEventManager.Player;
        var now = AppEventTime.Now;

        var lastLogin = SavedPrefs.LastLoginTime.Get();
        if (lastLogin > 0)
        {
            var last = AppEventTime.FromUnix(lastLogin);
            player.LastLoginDateTime = last;

            // A player seen before is no longer in the first session.
            PlayerDataManager.Instance.IsFirstSession = false;
            if (AppEventCommonParameters.IsDifferentDay(last))
            {
                events.SendAppEventDailyPlayerStatus();
            }
        }

        SavedPrefs.LastLoginTime.Set((int)AppEventTime.UnixNow);

        var sessionMinutes = ServerDataTable.Instance.SessionTimeMinute;
        if (player.IsFirstAppInstall)
        {
            SessionStart(events, -1, SessionStartedAs.First_Launch);
        }
        else if (player.SessionEndDateTime is { } end)
        {
            var minutes = (now - AppEventTime.ToLocal(end)).TotalMinutes;
            if (minutes < 0)
            {
                SessionStart(events, -101, SessionStartedAs.Relaunched);
            }
            else if (minutes < sessionMinutes)
            {
                events.SendAppEventPlayerADSource();
            }
            else
            {
                SessionStart(events, (int)(minutes / 60), SessionStartedAs.Relaunched);
            }
        }
        else if (player.SessionStartDateTime is { } start)
        {
            var minutes = (now - AppEventTime.ToLocal(start)).TotalMinutes;
            if (minutes < sessionMinutes)
            {
                events.SendAppEventPlayerADSource();
            }
            else
            {
                SessionStart(events, (int)(minutes / 60), SessionStartedAs.Relaunched);
            }
        }
        else
        {
            SessionStart(events, -100, SessionStartedAs.Relaunched);
        }

        SavedPrefs.SessionStartDateTime.Set(AppEventTime.ToStored(now));
    }

    private static void SessionStart(AppEventManager events, int hours, SessionStartedAs startedAs)
    {
        events.SendAppEventPlayerSessionStart(hours, startedAs);
        events.SendAppEventPlayerADSource();
    }
}
