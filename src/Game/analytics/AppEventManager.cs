using Game.Data;
using Game.Save;
using Ulvo;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Analytics;

/// <summary>
/// The game's analytics catalogue: one builder per event (the other parts of this class), each
/// composing its parameter map from its arguments, the player, the counters box and the common
/// parameters, and handing it to the catalogue's sink. That sink forwards nothing; the local
/// event log (a setting) and any added sink see every event. Frame thread only.
/// Start: on first use the manager notes the run's start time and reads the persisted counters.
/// </summary>
public partial class AppEventManager
{
    public const string KeyFirstLevelFail = SavedPrefs.KeyFirstLevelFail;
    public const string KeyFirstLifeZero = SavedPrefs.KeyFirstLifeZero;
    public const string KeyCountFailStreak = SavedPrefs.KeyCountFailStreak;
    public const string KeyInstallTime = SavedPrefs.KeyInstallTime;
    public const string KeyDidPlayerEverWatchAd = SavedPrefs.KeyDidPlayerEverWatchAd;

    /// <summary>The analytics service's level-end event.</summary>
    public const string LevelEndEventName = "level_end";

    private static readonly AppEventFileSink FileSink = new();
    private static AppEventManager? instance;
    private static AppEventTempBox box = new();
    private static GameSettings? settingsSeen;
    private static bool fileSinkOn;

    private readonly Dictionary<string, int> sentCounts = new(StringComparer.Ordinal);

    /// <summary>Unix seconds (UTC) when the manager started: the base of the session time.</summary>
    public int startTimeAfterLogin;

    /// <summary>No install time was stored when this run began: the first run after install.</summary>
    public bool firstRunAfterInstall;

    private AppEventManager()
    {
    }

    public static AppEventManager Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new AppEventManager();
                instance.StartManager();
            }

            return instance;
        }
    }

    /// <summary>The counters box of the run; the manager starts first, so the persisted counters are in it.</summary>
    public static AppEventTempBox m_TempBox
    {
        get
        {
            _ = Instance;
            return box;
        }

        set => box = value ?? new AppEventTempBox();
    }

    /// <summary>What the events read of the player.</summary>
    public static AppEventPlayer Player { get; set; } = new();

    /// <summary>The analytics service for the events sent to it directly; none until the services library sets one.</summary>
    public static IAnalyticsService? AnalyticsService { get; set; }

    /// <summary>Sinks added to the catalogue's own (tests, a forwarding service).</summary>
    public static List<IAppEventSink> Sinks { get; } = new();

    /// <summary>The install time in Unix seconds ("WDate"; 0 when none).</summary>
    public static long InstallUnixTime => SavedPrefs.InstallTime.Get();

    /// <summary>A fresh catalogue, counters box and player view (a new run, in tests).</summary>
    public static void ResetAll()
    {
        instance = null;
        box = new AppEventTempBox();
        Player = new AppEventPlayer();
        AnalyticsService = null;
        Sinks.Clear();
        settingsSeen = null;
        AppEventSessionReport.Reset();
    }

    /// <summary>How many events of a name were sent this run (any channel).</summary>
    public int CountOf(string name) => sentCounts.TryGetValue(name, out var n) ? n : 0;

    /// <summary>The catalogue's event sink: the event goes no further than the local log and added sinks.</summary>
    public void SendAppEvent(string appEventName, float? valueToSum, Map parameters) => Dispatch(AppEventChannel.Catalogue, appEventName, valueToSum, parameters);

    /// <summary>The attribution sink (text to text); forwards nothing.</summary>
    public static void AppsFlyerAppEvent(string eventName, Dictionary<string, string>? eventValue)
    {
        var map = new Map(eventValue?.Count ?? 0);
        if (eventValue != null)
        {
            foreach (var (key, value) in eventValue)
            {
                map[key] = value;
            }
        }

        Instance.Dispatch(AppEventChannel.Attribution, eventName ?? string.Empty, null, map);
    }

    /// <summary>The analytics service's level-end event: the level, "level_mode" and whether it was won.</summary>
    public void SendLevelEndEvent(int level, string levelMode, string success)
    {
        var map = new Map(3)
        {
            ["level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["level_mode"] = levelMode,
            ["success"] = success,
        };
        try
        {
            AnalyticsService?.LogEvent(LevelEndEventName, map);
        }
        catch (Exception e)
        {
            Debug.LogError("AppEventManager.SendLevelEndEvent ex: " + e.Message);
        }

        Dispatch(AppEventChannel.Service, LevelEndEventName, null, map);
    }

    /// <summary>
    /// An event the services library sent to the analytics service itself (the ad reports, the
    /// paid impressions): the local log and the added sinks see it on the service channel.
    /// </summary>
    public void SendServiceEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var map = new Map(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            map[key] = value;
        }

        Dispatch(AppEventChannel.Service, eventName ?? string.Empty, null, map);
    }

    /// <summary>The rule-to-text of enumeration member names (used by <see cref="GetLogTypeString"/>).</summary>
    internal static string LogTypeText(string enumName)
    {
        if (enumName == "NULL")
        {
            return AppEventCommonParameters.NotAvailable;
        }

        return enumName.Replace('_', ' ').Replace(" x ", ":", StringComparison.Ordinal).Replace(" y ", "-", StringComparison.Ordinal).Replace(" z ", "+", StringComparison.Ordinal);
    }

    private void StartManager()
    {
        startTimeAfterLogin = (int)AppEventTime.UnixNow;
        try
        {
            box.IsFirstLevelFail = SavedPrefs.FirstLevelFail.Get() == 1;
            box.IsFirstLifeZero = SavedPrefs.FirstLifeZero.Get() == 1;
            box.countFailStreak = SavedPrefs.CountFailStreak.Get();
            box.DungeonOpenCount = SavedPrefs.Counter(StringIndex.OCCDungeonOpenCount).Get();
            box.FirstGetTokenTime = SavedPrefs.Counter(StringIndex.OCCFirstGetTokenTime).Get();
            box.TokenCountSwitch = SavedPrefs.Counter(StringIndex.OCCTokenCountSwitch).Get() == 1;
            box.LevelCountForTokenTime = SavedPrefs.Counter(StringIndex.OCCLevelCountForTokenTime).Get(1);
            box.DungeonLevelPlayCount = SavedPrefs.Counter(StringIndex.OCCDungeonLevelPlayCount).Get();
            box.DungeonLevelFailCount = SavedPrefs.Counter(StringIndex.OCCDungeonLevelFailCount).Get();
            box.MidRewardCountInDungeon = SavedPrefs.Counter(StringIndex.OCCMidRewardCountInDungeon).Get();
            box.MidRewardCountInEvent = SavedPrefs.Counter(StringIndex.OCCMidRewardCountInEvent).Get();
            box.MidRewardFailedCount = SavedPrefs.Counter(StringIndex.OCCMidRewardFailedCount).Get();

            // Nothing else records the install: the first run does, so the days since install count from it.
            if (SavedPrefs.InstallTime.Get() <= 0)
            {
                firstRunAfterInstall = !SavedPrefs.LastLoginTime.Exists;
                SavedPrefs.InstallTime.Set(startTimeAfterLogin);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("AppEventManager.StartManager ex: " + e.Message);
        }
    }

    private void Dispatch(AppEventChannel channel, string eventName, float? valueToSum, Map parameters)
    {
        sentCounts[eventName] = CountOf(eventName) + 1;
        try
        {
            if (FileSinkOn())
            {
                FileSink.Send(channel, eventName, valueToSum, parameters);
            }

            foreach (var sink in Sinks)
            {
                sink.Send(channel, eventName, valueToSum, parameters);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("AppEventManager.SendAppEvent ex: " + e.Message + " (event " + eventName + ")");
        }
    }

    private static bool FileSinkOn()
    {
        var settings = GameSettings.Current;
        if (!ReferenceEquals(settings, settingsSeen))
        {
            settingsSeen = settings;
            fileSinkOn = AppEventFileSink.IsOn(settings.Get(AppEventFileSink.KeyEventLog));
        }

        return fileSinkOn;
    }

    private static void Failed(string builder, Exception e) => Debug.LogError("AppEventManager." + builder + " ex: " + e.Message);
}
