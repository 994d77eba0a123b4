using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy.Shop;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Tests.economy;

/// <summary>
/// A headless world for the economy: its own data folder, a fixed clock in UTC, a seeded random
/// source, settings given as environment values, and the player's save read as the game starts.
/// <see cref="Restart"/> quits and starts again on the same folder.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    public static readonly DateTime DefaultStart = new(2024, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly Dictionary<string, string?> environment = new();
    private readonly int seed;
    private readonly Func<IAdMediation>? mediation;
    private readonly List<LogEntry> log = new();
    private readonly string oldDataFolder;

    public EconomyWorld(DateTime? clockUtc = null, int seed = 7, Func<IAdMediation>? mediation = null, params (string Key, string Value)[] settings)
    {
        this.seed = seed;
        this.mediation = mediation;
        Folder = Directory.CreateTempSubdirectory("tarnwick-economy-").FullName;
        oldDataFolder = GameDataFolder.Path;
        GameDataFolder.Path = Folder;
        foreach (var (key, value) in settings)
        {
            environment[GameSettings.EnvironmentName(key)] = value;
        }

        GameSettings.EnvironmentSource = name => environment.TryGetValue(name, out var value) ? value : null;
        EngineLog.MessageReceived += OnLog;
        Runner = Start(clockUtc ?? DefaultStart);
    }

    public string Folder { get; }

    public HeadlessRunner Runner { get; private set; }

    public PlayerDataManager Player => PlayerDataManager.Instance;

    public LocalTestStore Store => (LocalTestStore)CoinShop.Instance.Store;

    public string PrefsPath => Path.Combine(Folder, "prefs.json");

    public bool Logged(string fragment)
    {
        lock (log)
        {
            return log.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    /// <summary>Every test purchase is answered as the popup would: confirmed or refused.</summary>
    public void AnswerPurchases(bool confirm) => Store.ConfirmationRequested += c =>
    {
        if (confirm)
        {
            c.Confirm();
        }
        else
        {
            c.Refuse();
        }
    };

    /// <summary>Steps until the ad manager has its interstitial and rewarded video loaded (bounded).</summary>
    public AdManager AdsReady()
    {
        Runner.StepUntil(() => AdManager.Instant is { } m && m.InterstitialIsLoaded() && m.VideoRewardIsLoaded(), 30, "the ads to load");
        return AdManager.Instant!;
    }

    /// <summary>Quits (the world writes the save) and starts again on the same folder.</summary>
    public PlayerDataManager Restart(DateTime? clockUtc = null)
    {
        var now = Clock.UtcNow;
        Runner.Dispose();
        Runner = Start(clockUtc ?? now);
        return Player;
    }

    /// <summary>A level being played: a level controller in the game scene (no board), with its moves.</summary>
    public GameMain InLevel(int moves = 10)
    {
        var game = new GameObject("GameMain").AddComponent<GameMain>();
        GameMain.Reset();
        game.MoveCount = moves;
        SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        return game;
    }

    public void Dispose()
    {
        Runner.Dispose();
        EngineLog.MessageReceived -= OnLog;
        GameSettings.EnvironmentSource = System.Environment.GetEnvironmentVariable;
        GameDataFolder.Path = oldDataFolder;
        ServerDataTable.ResetInstance();
        MapData.main = null;
        Clock.Reset();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    private HeadlessRunner Start(DateTime clockUtc)
    {
        ServerDataTable.ResetInstance();
        ServerDataTable.MAX_LEVEL = 100;
        var runner = new HeadlessRunner(new HeadlessOptions { Seed = seed, DataFolder = Folder, ClockUtc = clockUtc });
        Clock.Zone = TimeZoneInfo.Utc;
        AppEventManager.ResetAll();
        if (mediation != null)
        {
            AdManager.Ensure().mediation = mediation();
        }

        _ = PlayerDataManager.Instance;

        // The start hooks: the pass ticks, the ad facade and manager, undelivered purchases.
        runner.Step();
        return runner;
    }

    private void OnLog(LogEntry entry)
    {
        lock (log)
        {
            log.Add(entry);
        }
    }
}
