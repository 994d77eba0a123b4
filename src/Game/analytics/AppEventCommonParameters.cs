using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Game.Data;
using Game.Level;
using Game.Pieces;
using Game.Ui.Scenes;
using static Game.Analytics.AppEventCommonParam;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Analytics;

/// <summary>
/// The common parameters of the analytics events and their value rules, and the game's day
/// tests. Texts that change at most every half hour (day, time slot, install date, screen size)
/// are kept once made, so putting a parameter does not allocate.
/// </summary>
public static partial class AppEventCommonParameters
{
    public const string Yes = "YES";
    public const string No = "NO";
    public const string NotAvailable = "N/A";

    /// <summary>The advertising network and campaign of the install; nothing sets them, so every install counts as organic.</summary>
    public static string adNetworkName = string.Empty;
    public static string adCampaignName = string.Empty;

    private static readonly string[] HalfHourTexts = MakeHalfHourTexts();
    private static readonly Lazy<string> OsDescription = new(() => RuntimeInformation.OSDescription);
    private static CultureInfo? dayCulture;
    private static string[] dayTexts = Array.Empty<string>();
    private static long installDateSeconds = long.MinValue;
    private static string installDateText = string.Empty;
    private static int screenWidth = -1;
    private static int screenHeight = -1;
    private static string screenText = string.Empty;

    /// <summary>Puts each parameter of the first list, then each of the second with the level gid; an absent list is skipped.</summary>
    public static void SetCommonParamList(Map dicParam, ParamType[]? paramList, ParamTypeIncGID[]? paramGidList, int gid)
    {
        if (paramList != null)
        {
            foreach (var p in paramList)
            {
                SetParam(dicParam, p);
            }
        }

        if (paramGidList != null)
        {
            foreach (var p in paramGidList)
            {
                SetParamIncGID(dicParam, p, gid);
            }
        }
    }

    /// <summary>Puts one common parameter under its member name; the members that carry nothing add no key.</summary>
    public static void SetParam(Map dicParam, ParamType paramType)
    {
        var key = EnumText<ParamType>.Name(paramType);
        var player = AppEventManager.Player;
        var box = AppEventManager.m_TempBox;
        switch (paramType)
        {
            case ParamType.TIME_STAMP_DAY:
                dicParam[key] = DayText(AppEventTime.Now);
                break;
            case ParamType.TIME_STAMP_TIME_IN_A_DAY:
                dicParam[key] = HalfHourText(AppEventTime.Now);
                break;
            case ParamType.PLATFORM:
                dicParam[key] = GetPlatformName();
                break;
            case ParamType.PLAYER_LIFE_REMAINS:
            case ParamType.PLAYER_NUMBER_OF_GAME_FRIENDS:
            case ParamType.PLAYER_WATER_REMAINS_BEFORE_EVENT:
            case ParamType.PLAYER_STARCANDY_REMAINS_BEFORE_EVNET:
            case ParamType.PLAYER_RESOURCE_REMAINS_WATER:
            case ParamType.PLAYER_RESOURCE_REMAINS_STARCANDY:
                dicParam[key] = 0;
                break;
            case ParamType.PLAYER_ITEM_REMAINS_MAGICHAMMER:
                dicParam[key] = player.BoosterCount(Booster.BoosterType.Hammer);
                break;
            case ParamType.PLAYER_ITEM_REMAINS_CANDYBOMB:
                dicParam[key] = player.BoosterCount(Booster.BoosterType.CandyPack);
                break;
            case ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR:
                dicParam[key] = player.PayTotalDollar;
                break;
            case ParamType.PLAYER_TOTAL_PURCHASE_COUNT:
                dicParam[key] = player.PayCount;
                break;
            case ParamType.PLAYER_AVERAGE_PRICE_PER_PURCHASE:
                dicParam[key] = AveragePrice(player.PayTotalDollar, player.PayCount);
                break;
            case ParamType.PLAYER_DAYS_SINCE_INSTALL:
                dicParam[key] = GetDurationAfterAccountCreated();
                break;
            case ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE:
                dicParam[key] = player.PayCount <= 0 ? -1 : GetDurationDays(player.LastPayUnixTimeStamp);
                break;
            case ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN:
                dicParam[key] = DaysSinceLastLogin(player);
                break;
            case ParamType.PLAYER_DATE_OF_INSTALL:
                dicParam[key] = InstallDateText(AppEventManager.InstallUnixTime);
                break;
            case ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE:
                dicParam[key] = HighestPlayableLevel();
                break;
            case ParamType.DID_PLAYER_EVER_PAY:
                dicParam[key] = GetYesOrNo(player.PayCount > 0);
                break;
            case ParamType.IS_FIRST_SESSION:
                dicParam[key] = GetYesOrNo(player.IsFirstSession);
                break;
            case ParamType.SESSION_TIME_IN_SECONDS:
                dicParam[key] = SessionSeconds();
                break;
            case ParamType.SESSION_COUNT_PLAY:
                dicParam[key] = box.sessionGamePlayCount;
                break;
            case ParamType.SESSION_COUNT_CLEAR:
                dicParam[key] = box.sessionGameClearCount;
                break;
            case ParamType.SESSION_COUNT_FAIL:
                dicParam[key] = box.sessionGameFailCount;
                break;
            case ParamType.SESSION_SPENT_COIN:
                dicParam[key] = box.TotalSpentCoin;
                break;
            case ParamType.SESSION_SPENT_INGAME_ITEMS:
                dicParam[key] = box.TotalSpendInGameItemsCount;
                break;
            case ParamType.ORIENTATION:
                dicParam[key] = Screen.IsLandscape ? "Landscape" : "Portrait";
                break;
            case ParamType.NEEDED_COINS_FOR_WHAT:
                dicParam[key] = GetCoinCategroyString(box.coinCategory);
                break;
            case ParamType.WHERE:
                dicParam[key] = GetWhereSceneType(SceneControlManager.Instance.CurrentSceneType);
                break;
            case ParamType.OS_VERSION:
                dicParam[key] = OsDescription.Value;
                break;
            case ParamType.DEVICE_MODEL:
                dicParam[key] = Device.Model;
                break;
            case ParamType.SCREEN_RESOLUTION:
                dicParam[key] = ScreenText(Screen.Width, Screen.Height);
                break;
            case ParamType.PLAYER_HOURS_SINCE_LAST_SESSION_END:
                dicParam[key] = HoursSince(player.SessionEndDateTime);
                break;
            case ParamType.PLAYER_DAYS_SINCE_LAST_SESSION_END:
                dicParam[key] = DaysSinceSessionEnd(player.SessionEndDateTime);
                break;
            case ParamType.PREVIOUSLY_CLEARED_COUNT:
                dicParam[key] = box.prevGameClearCount;
                break;
            case ParamType.PREVIOUSLY_FAIL_COUNT:
                dicParam[key] = box.prevGameFailCount;
                break;
            case ParamType.IS_ORGANIC_PRESUMABLY:
                dicParam[key] = GetYesOrNo(string.IsNullOrEmpty(adNetworkName));
                break;
            case ParamType.AD_NETWORK:
                dicParam[key] = string.IsNullOrEmpty(adNetworkName) ? NotAvailable : adNetworkName;
                break;
            case ParamType.AD_CAMPAIGN_NAME:
                dicParam[key] = string.IsNullOrEmpty(adCampaignName) ? NotAvailable : adCampaignName;
                break;
            case ParamType.PLAYER_COIN_BALANCE_BEFORE_EVENT:
                dicParam[key] = player.Coin;
                break;
            case ParamType.DYNAMIC_BALANCING:
                dicParam[key] = "NORMAL";
                break;
            case ParamType.NUMBER_OF_ITEMS_USED:
                dicParam[key] = box.listUsedBoosterOrder.Count;
                break;
            case ParamType.SESSION_TIME_IN_MINUTES:
                dicParam[key] = SessionSeconds() / 60;
                break;
            default:
                // The uid, login kind, candy crane, stage, buffs, client version and stars carry nothing.
                break;
        }
    }

    /// <summary>Puts one common parameter about level gid.</summary>
    public static void SetParamIncGID(Map dicParam, ParamTypeIncGID paramType, int gid)
    {
        var key = EnumText<ParamTypeIncGID>.Name(paramType);
        switch (paramType)
        {
            case ParamTypeIncGID.LEVEL_NUMBER:
            case ParamTypeIncGID.LEVEL_NUMBER_LAST_PLAYED:
                dicParam[key] = gid;
                break;
            case ParamTypeIncGID.LEVEL_GAME_MODE:
                dicParam[key] = EnumText<GoalTarget>.Name(GoalTargetOf(gid));
                break;
            case ParamTypeIncGID.LEVEL_PLAY_TYPE:
                dicParam[key] = AppEventManager.GetLevelPlayType(gid);
                break;
            case ParamTypeIncGID.IS_FIRST_CLEAR:
                dicParam[key] = GetYesOrNo(gid == HighestPlayableLevel());
                break;
            case ParamTypeIncGID.IS_THIS_LEVEL_EVER_CLEARED:
                dicParam[key] = gid == -1 ? NotAvailable : GetYesOrNo(gid < HighestPlayableLevel());
                break;
            default:
                // Stages are not numbered apart from levels.
                break;
        }
    }

    // Made once: the common parameters are put on every event without allocating.
    private static string? desktopPlatform;

    /// <summary>
    /// The platform the game runs on: on a phone, by the build's store; on a desktop, "Desktop"
    /// and the system's name, so a desktop run never reports itself as a phone.
    /// </summary>
    public static string GetPlatformName() => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()
        ? GetPlatformName(GlobalSetting.storeMarket, null)
        : desktopPlatform ??= GetPlatformName(GlobalSetting.storeMarket, Device.OperatingSystemName);

    /// <summary>The platform name by store on a phone (<paramref name="desktopSystem"/> null), else of the desktop system.</summary>
    public static string GetPlatformName(StoreMarket market, string? desktopSystem) => desktopSystem != null ? "Desktop " + desktopSystem : market switch
    {
        StoreMarket.GooglePlay => "Mobile Android",
        StoreMarket.AppStore => "Mobile iOS",
        StoreMarket.AmazonStore => "Mobile Amazon",
        StoreMarket.OneStore => "Mobile OneStore",
        _ => NotAvailable,
    };

    /// <summary>
    /// Days since install: -1 without an install time; 0 on the install date (or for an install
    /// time not before now); else the whole days elapsed plus one.
    /// </summary>
    public static int GetDurationAfterAccountCreated()
    {
        var install = AppEventManager.InstallUnixTime;
        if (install <= 0)
        {
            return -1;
        }

        var installed = AppEventTime.ToLocal(AppEventTime.FromUnix(install));
        var now = AppEventTime.Now;
        if (installed >= now || installed.Date == now.Date)
        {
            return 0;
        }

        return Math.Max(0, (int)((now - installed).TotalDays + 1));
    }

    /// <summary>Whole UTC calendar days from a Unix time to now; 0 for the same UTC date or a time not before now.</summary>
    public static int GetDurationDays(int oldUnixTimeStamp)
    {
        var old = AppEventTime.FromUnix(oldUnixTimeStamp);
        var now = DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc);
        if (old >= now || old.Date == now.Date)
        {
            return 0;
        }

        return Math.Max(0, (now.Date - old.Date).Days);
    }

    /// <summary>Whole local calendar days from a time to now; 0 for today or a time not before now.</summary>
    public static int GetDurationLocalDays(DateTime old)
    {
        var then = AppEventTime.ToLocal(old);
        var now = AppEventTime.Now;
        if (then >= now || then.Date == now.Date)
        {
            return 0;
        }

        return Math.Max(0, (now.Date - then.Date).Days);
    }

    /// <summary>Whether a new local calendar day has begun since a time; false for a time not before now.</summary>
    public static bool IsDifferentDay(DateTime old)
    {
        var then = AppEventTime.ToLocal(old);
        var now = AppEventTime.Now;
        if (then >= now)
        {
            return false;
        }

        return then.Year != now.Year || then.Month != now.Month || then.Day != now.Day;
    }

    /// <summary>The player's current level, one more when it is the table's last (every level then counts as cleared).</summary>
    public static int HighestPlayableLevel()
    {
        var level = AppEventManager.Player.CurrentLevelNo;
        return level == ServerDataTable.MAX_LEVEL ? level + 1 : level;
    }

    /// <summary>Seconds since the analytics started this run, rounded up to a multiple of 10.</summary>
    public static int SessionSeconds()
    {
        var elapsed = AppEventTime.UnixNow - AppEventManager.Instance.startTimeAfterLogin;
        return (int)(MathF.Ceiling(elapsed / 10f) * 10f);
    }

    /// <summary>The sum of the counts above 0 (a goal already met counts 0).</summary>
    public static int SumOfPositive(int[]? counts)
    {
        var sum = 0;
        if (counts != null)
        {
            foreach (var c in counts)
            {
                sum += Math.Max(0, c);
            }
        }

        return sum;
    }

    internal static AppEventValue AveragePrice(float total, int count) =>
        count <= 0 ? (AppEventValue)0 : (AppEventValue)(float)Math.Round(total / count, 1, MidpointRounding.AwayFromZero);

    internal static string DayText(DateTime local)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, dayCulture))
        {
            var texts = new string[7];
            for (var d = 0; d < 7; d++)
            {
                texts[d] = culture.DateTimeFormat.GetAbbreviatedDayName((DayOfWeek)d).ToUpper(culture);
            }

            dayTexts = texts;
            dayCulture = culture;
        }

        return dayTexts[(int)local.DayOfWeek];
    }

    internal static string HalfHourText(DateTime local) => HalfHourTexts[(local.Hour * 2) + (local.Minute >= 30 ? 1 : 0)];

    private static int DaysSinceLastLogin(AppEventPlayer player)
    {
        var last = player.LastLoginDateTime;
        if (last is { } time && AppEventTime.ToLocal(time) > AppEventTime.Now)
        {
            return -101;
        }

        if (player.IsFirstAppInstall || last == null)
        {
            return -1;
        }

        return GetDurationLocalDays(last.Value);
    }

    private static int HoursSince(DateTime? end)
    {
        if (end is not { } time)
        {
            return -1;
        }

        var hours = (int)(AppEventTime.Now - AppEventTime.ToLocal(time)).TotalHours;
        return hours < 0 ? -100 : hours;
    }

    private static int DaysSinceSessionEnd(DateTime? end)
    {
        if (end is not { } time)
        {
            return -1;
        }

        return AppEventTime.ToLocal(time) > AppEventTime.Now ? -101 : GetDurationLocalDays(time);
    }

    private static GoalTarget GoalTargetOf(int gid)
    {
        // The level being played knows its mode even when the tables do not hold it (editor levels).
        var main = MapData.main;
        return main != null && main.gid == gid ? main.target : MapData.GetGoalTarget(gid);
    }

    private static string InstallDateText(long seconds)
    {
        if (seconds != installDateSeconds)
        {
            installDateText = AppEventTime.FromUnix(Math.Max(0, seconds)).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            installDateSeconds = seconds;
        }

        return installDateText;
    }

    private static string ScreenText(int width, int height)
    {
        if (width != screenWidth || height != screenHeight)
        {
            screenText = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
            screenWidth = width;
            screenHeight = height;
        }

        return screenText;
    }

    private static string[] MakeHalfHourTexts()
    {
        var texts = new string[48];
        for (var i = 0; i < 48; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", i / 2, (i % 2) * 30);
        }

        return texts;
    }
}
