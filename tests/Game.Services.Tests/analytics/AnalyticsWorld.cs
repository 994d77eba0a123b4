using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Tests.data;
using Game.Ui.Scenes;

namespace Game.Tests.analytics;

/// <summary>
/// A headless world for the analytics: its own data folder and settings, the clock fixed on a
/// Sunday afternoon in UTC, the invariant culture, a recording sink and (by default) a known
/// player: 120 coins, 3 hammers, 2 candy packs, 3 payments of $10 in all (the last 5 days ago),
/// installed 2025-03-01 20:00, last session ended 2025-03-08 10:00, last login 2025-03-07,
/// current level 5 of 100, playing level 5 (a jelly level) with the controller only.
/// The analytics start at <see cref="Start"/>; the world's clock then stands 41 s later.
/// </summary>
internal sealed class AnalyticsWorld : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 9, 14, 47, 20, DateTimeKind.Utc);
    public static readonly DateTime Installed = new(2025, 3, 1, 20, 0, 0, DateTimeKind.Utc);

    private readonly CultureInfo oldCulture;

    public AnalyticsWorld(bool knownPlayer = true, bool controller = true, DateTime? clock = null, string? folder = null)
    {
        Scope = new DataFolderScope();
        Folder = folder ?? Scope.Folder;
        GameDataFolder.Path = Folder;
        oldCulture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Runner = new HeadlessRunner(new HeadlessOptions { Seed = 7, ClockUtc = clock ?? Start, DataFolder = Folder });
        Clock.Zone = TimeZoneInfo.Utc;
        AppEventManager.ResetAll();
        LogReporterToParse.ResetRun();
        MarketVersionChecker.ResetRun();
        Ultility.common.ResetForTests();
        SceneControlManager.Instance.OldSceneType = SceneType.None;
        SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        AppEventManager.Sinks.Add(Sink);
        if (knownPlayer)
        {
            KnownPlayer();
        }

        _ = AppEventManager.Instance;
        if (controller)
        {
            MapData.main = new MapData { gid = 5, moveCount = 20, target = GoalTarget.Jelly };
            Game = new GameObject("GameMain").AddComponent<GameMain>();
            GameMain.Reset();
        }

        Clock.Advance(TimeSpan.FromSeconds(41));
    }

    public DataFolderScope Scope { get; }

    public string Folder { get; }

    public HeadlessRunner Runner { get; }

    public RecordingSink Sink { get; } = new();

    public GameMain Game { get; } = null!;

    public static AppEventTempBox Box => AppEventManager.m_TempBox;

    public static AppEventManager Events => AppEventManager.Instance;

    public static int Unix(DateTime utc) => (int)AppEventTime.ToUnix(utc);

    public void Dispose()
    {
        MapData.main = null;
        Runner.Dispose();
        Clock.Reset();
        CultureInfo.CurrentCulture = oldCulture;
        AppEventManager.ResetAll();
        Scope.Dispose();
    }

    private static void KnownPlayer()
    {
        PlayerPrefs.SetInt(AppEventPlayer.KeyCoin, 120);
        PlayerPrefs.SetInt("Booster_0", 3);
        PlayerPrefs.SetInt("Booster_1", 2);
        PlayerPrefs.SetInt(AppEventPlayer.KeyPayCount, 3);
        PlayerPrefs.SetFloat(AppEventPlayer.KeyPayTotal, 10f);
        PlayerPrefs.SetInt(AppEventPlayer.KeyPayDate, Unix(Start.AddDays(-5)));
        PlayerPrefs.SetInt(AppEventManager.KeyInstallTime, Unix(Installed));
        PlayerPrefs.SetString(AppEventPlayer.KeySessionEnd, "2025-03-08T10:00:00.0000000");
        AppEventManager.Player.LastLoginDateTime = new DateTime(2025, 3, 7, 9, 0, 0, DateTimeKind.Utc);
        PlayerDataManager.Instance.CurrentLevelNo = 5;
        PlayerDataManager.Instance.IsFirstSession = true;
        ServerDataTable.MAX_LEVEL = 100;
    }
}
