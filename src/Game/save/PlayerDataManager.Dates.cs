using Engine;
using Ulvo;

namespace Game.Save;

/// <summary>
/// The dates of the save (local time, written in <see cref="SaveDate"/>'s form) and the device id.
/// A date that is missing or does not read counts as never written.
/// </summary>
public partial class PlayerDataManager
{
    public const string KEY_LAST_DAILY_BONUS = SavedPrefs.KeyLastDailyBonus;
    public const string KEY_LAST_LOGIN_DATE_TIME = SavedPrefs.KeyLastLoginDateTime;
    public const string KEY_SESSION_START_DATE_TIME = SavedPrefs.KeySessionStartDateTime;
    public const string KEY_SESSION_END_DATE_TIME = SavedPrefs.KeySessionEndDateTime;

    /// <summary>The cached device identifier.</summary>
    public static string deviceID = string.Empty;

    /// <summary>When the free daily spin was last used; never gives a day ago, so the free spin is there.</summary>
    public void LoadLastDailyBonusDate()
    {
        lastRecvDailyBonusDateTime = ReadDate(SavedPrefs.LastDailyBonus, "LoadLastDailyBonusDate") ?? Clock.Now.AddDays(-1);
    }

    /// <summary>The free daily spin is used now (written without a save of its own).</summary>
    public void SetDailyBonusReceived()
    {
        lastRecvDailyBonusDateTime = Clock.Now;
        SavedPrefs.LastDailyBonus.Set(SaveDate.Write(lastRecvDailyBonusDateTime));
    }

    /// <summary>Reads the previous login (none: a first installation) and records this one.</summary>
    public void LoadLastLoginDateTime()
    {
        var stored = ReadDate(SavedPrefs.LastLoginDateTime, "LoadLastLoginDateTime");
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

        SavedPrefs.LastLoginDateTime.Set(SaveDate.Write(now));
        PlayerPrefs.RequestSave();
    }

    /// <summary>The cached id, else the stored one, else the engine's device id (then cached and stored).</summary>
    public static string GetDeviceID()
    {
        if (deviceID.Length > 0)
        {
            return deviceID;
        }

        deviceID = SavedPrefs.DeviceId.Get();
        if (deviceID.Length == 0)
        {
            deviceID = Device.UniqueId;
            SavedPrefs.DeviceId.Set(deviceID);
        }

        return deviceID;
    }

    public static string GetSessionStartDateTimeString() => SavedPrefs.SessionStartDateTime.Get();

    public static string GetSessionEndDateTimeString() => SavedPrefs.SessionEndDateTime.Get();

    public static void SetSessionStartDateTimeString() => SavedPrefs.SessionStartDateTime.Set(SaveDate.Write(Clock.Now));

    public static void SetSessionEndDateTimeString() => SavedPrefs.SessionEndDateTime.Set(SaveDate.Write(Clock.Now));

    private static DateTime? ReadDate(SavedText stored, string method)
    {
        var text = stored.Get();
        if (text.Length == 0)
        {
            return null;
        }

        if (SaveDate.TryRead(text, out var value))
        {
            return value;
        }

        Debug.LogWarning("PlayerDataManager." + method + ": \"" + stored.Key + "\" holds \"" + text + "\", which is not a date; it counts as never written");
        return null;
    }
}
