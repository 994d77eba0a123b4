using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The dates of the save (local time, written in <see cref="SaveDate"/>'s form) and the device id.
/// A date that is missing or does not read counts as never written.
/// </summary>
public partial class PlayerDataManager
{
    public const string KEY_LAST_DAILY_BONUS = "LastDailyBonus";
    public const string KEY_LAST_LOGIN_DATE_TIME = "LastLoginDateTime";
    public const string KEY_SESSION_START_DATE_TIME = "SessionStartDateTime";
    public const string KEY_SESSION_END_DATE_TIME = "SessionEndDateTime";

    /// <summary>The cached device identifier.</summary>
    public static string deviceID = string.Empty;

    /// <summary>When the free daily spin was last used; never gives a day ago, so the free spin is there.</summary>
    public void LoadLastDailyBonusDate()
    {
        lastRecvDailyBonusDateTime = ReadDate(KEY_LAST_DAILY_BONUS, "LoadLastDailyBonusDate") ?? Clock.Now.AddDays(-1);
    }

    /// <summary>The free daily spin is used now (written without a save of its own).</summary>
    public void SetDailyBonusReceived()
    {
        lastRecvDailyBonusDateTime = Clock.Now;
        PlayerPrefs.SetString(KEY_LAST_DAILY_BONUS, SaveDate.Write(lastRecvDailyBonusDateTime));
    }

    /// <summary>Reads the previous login (none: a first installation) and records this one.</summary>
    public void LoadLastLoginDateTime()
    {
        var stored = ReadDate(KEY_LAST_LOGIN_DATE_TIME, "LoadLastLoginDateTime");
        var now = Clock.Now;
        if (stored == null)
        {
            IsFirstAppInstall = true;
            lastLoginDateTime = now;
        }
        else
        {
            IsFirstAppInstall = false;
            IsFirstSession = false;
            lastLoginDateTime = stored.Value;
        }

        PlayerPrefs.SetString(KEY_LAST_LOGIN_DATE_TIME, SaveDate.Write(now));
        PlayerPrefs.RequestSave();
    }

    /// <summary>The cached id, else the stored one, else the engine's device id (then cached and stored).</summary>
    public static string GetDeviceID()
    {
        if (deviceID.Length > 0)
        {
            return deviceID;
        }

        deviceID = PlayerPrefs.GetString(KEY_DEVICE_ID, string.Empty);
        if (deviceID.Length == 0)
        {
            deviceID = Device.UniqueId;
            PlayerPrefs.SetString(KEY_DEVICE_ID, deviceID);
        }

        return deviceID;
    }

    public static string GetSessionStartDateTimeString() => PlayerPrefs.GetString(KEY_SESSION_START_DATE_TIME, string.Empty);

    public static string GetSessionEndDateTimeString() => PlayerPrefs.GetString(KEY_SESSION_END_DATE_TIME, string.Empty);

    public static void SetSessionStartDateTimeString() => PlayerPrefs.SetString(KEY_SESSION_START_DATE_TIME, SaveDate.Write(Clock.Now));

    public static void SetSessionEndDateTimeString() => PlayerPrefs.SetString(KEY_SESSION_END_DATE_TIME, SaveDate.Write(Clock.Now));

    private static DateTime? ReadDate(string key, string method)
    {
        var text = PlayerPrefs.GetString(key, string.Empty);
        if (text.Length == 0)
        {
            return null;
        }

        if (SaveDate.TryRead(text, out var value))
        {
            return value;
        }

        Debug.LogWarning("PlayerDataManager." + method + ": \"" + key + "\" holds \"" + text + "\", which is not a date; it counts as never written");
        return null;
    }
}
