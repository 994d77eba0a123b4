using BenchmarkDotNet.Attributes;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Game.Ui.Scenes;

namespace AnalyticsBench;

/// <summary>
/// The heaviest events of the catalogue, composed as the game composes them (the catalogue's own
/// sink forwards nothing; the local log is off), beside the cost of the bare parameter map.
/// </summary>
[MemoryDiagnoser]
public class EventBenchmarks : IDisposable
{
    private HeadlessRunner? runner;
    private GameMain? game;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        GameDataFolder.Path = folder;
        runner = new HeadlessRunner(new HeadlessOptions { Seed = 1, DataFolder = folder });
        EngineLog.Writer = null;
        AppEventManager.ResetAll();
        PlayerPrefs.SetInt(AppEventPlayer.KeyCoin, 120);
        PlayerPrefs.SetInt(AppEventPlayer.KeyPayCount, 3);
        PlayerPrefs.SetFloat(AppEventPlayer.KeyPayTotal, 10f);
        PlayerPrefs.SetInt(AppEventManager.KeyInstallTime, (int)AppEventTime.UnixNow - (8 * 86400));
        PlayerPrefs.SetString(AppEventPlayer.KeySessionEnd, AppEventTime.ToStored(AppEventTime.Now.AddHours(-28)));
        AppEventManager.Player.LastLoginDateTime = Clock.UtcNow.AddDays(-2);
        ServerDataTable.MAX_LEVEL = 100;
        PlayerDataManager.Instance.CurrentLevelNo = 5;
        SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        MapData.main = new MapData { gid = 5, moveCount = 20, target = GoalTarget.Jelly };
        game = new GameObject("GameMain").AddComponent<GameMain>();
        var box = AppEventManager.m_TempBox;
        box.listUsedBoosterOrder.Add(Booster.BoosterType.Hammer);
        box.listUsedBoosterOrder.Add(Booster.BoosterType.Shuffle);
        box.GameUnMatchedMoveBlockCount = 3;
    }

    [GlobalCleanup]
    public void Cleanup() => Dispose();

    public void Dispose()
    {
        runner?.Dispose();
        runner = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>The map alone, at the size the heaviest event asks for: what an event may not exceed.</summary>
    [Benchmark(Baseline = true)]
    public object MapOnly() => new OrderedDictionary<string, AppEventValue>(24);

    /// <summary>24 parameters: the most of any event.</summary>
    [Benchmark]
    public void LevelCleared() => AppEventManager.Instance.SendAppEventLevelClear(5, 2, 12345, 4);

    [Benchmark]
    public void LevelFailed() => AppEventManager.Instance.SendAppEventLevelFail(5, 0, 800, 0, game!.countOfEachTargetCount);

    [Benchmark]
    public void SessionStart() => AppEventManager.Instance.SendAppEventPlayerSessionStart(28, SessionStartedAs.Relaunched);

    [Benchmark]
    public void AdFunnel() => AppEventManager.Instance.SendAppEventAdWatchingFunnel(AdCompletedStepReached.Completed, 3, 0, 120, AdRewardType.Help, 1, AdAccessedBy.Level_Result_Popup);

    [Benchmark]
    public void DailyStatus() => AppEventManager.Instance.SendAppEventDailyPlayerStatus();
}
