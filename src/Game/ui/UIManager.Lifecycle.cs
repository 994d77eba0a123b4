/*
 * Tells a short absence from a new session by timing how long the game was away. A pause stores
 * the UTC time and sets IsAppPause; the matching resume compares the minutes since then with the
 * server table's limit, reports a resumed session if they reach it, and clears the flag. Quitting
 * stamps the session's end and saves the preferences.
 */
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Save;
using Ulvo;

namespace Game.Ui;

/// <summary>The interface manager's pause, resume and quit: the session's analytics and the resume notice.</summary>
public sealed partial class UIManager
{
    /// <summary>The window lost (true) or got back (false) the player.</summary>
    public void OnApplicationPause(bool pause)
    {
        // StartRoutine sets IsInit, so a pause that comes before it leaves no time and no flag
        // behind.
        if (!IsInit)
        {
            return;
        }

        try
        {
            if (pause)
            {
                AppEventManager.m_TempBox.remotePushAs = SessionStartedAs.Resumed;
                appPauseLastTime = Clock.UtcNow;
                IsAppPause = true;
                LocalPush.DeleteAllNotification();
                return;
            }

            // A resume counts only after a recorded pause; otherwise appPauseLastTime could still
            // be its default, year 1, and the absence would look centuries long.
            if (!IsAppPause)
            {
                return;
            }

            PlayerDataManager.SetSessionStartDateTimeString();
            var minutes = (Clock.UtcNow - appPauseLastTime).TotalMinutes;
            if (minutes >= ServerDataTable.Instance.SessionTimeMinute)
            {
                PlayerDataManager.Instance.IsFirstSession = false;
                var events = AppEventManager.Instance;
                // The cast drops the fraction: 150 minutes away is sent as 2 hours, 45 minutes as
                // 0.
                events.SendAppEventPlayerSessionStart((int)(minutes / 60), SessionStartedAs.Resumed);
                events.SendAppEventPlayerADSource();
                PlayerDataManager.SetSessionEndDateTimeString();
            }

            IsAppPause = false;
            NetRequestResume.Request();
            LocalPush.DeleteAllNotification();
        }
        catch (Exception e)
        {
            Debug.LogError("UIManager.OnApplicationPause ex: " + e.Message);
        }
    }

    /// <summary>The game is closing: the session's end is kept and the preferences saved.</summary>
    public void OnApplicationQuit()
    {
        try
        {
            // While paused this is skipped, as the pause already cleared the notifications.
            if (!IsAppPause)
            {
                LocalPush.DeleteAllNotification();
            }

            PlayerDataManager.SetSessionEndDateTimeString();
            PlayerPrefs.Save();
        }
        catch (Exception e)
        {
            Debug.LogError("UIManager.OnApplicationQuit ex: " + e.Message);
        }
    }
}
