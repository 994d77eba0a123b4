/*
 * Gives a test its own data folder, settings environment and log record by swapping process-wide
 * statics, and puts them back on dispose. The constructor remembers the old log writer and folder
 * path before replacing them, then clears the shared singletons and tables; Dispose clears them
 * again so nothing reaches the next test. Since this state belongs to the whole process, two
 * scopes must not overlap.
 */
using Engine;
using Game.Data;
using Game.Level;

namespace Game.Tests.data;

/// <summary>
/// A temporary data folder of one test, with its own environment for the settings, fresh table
/// and network singletons and a record of every log line; everything is put back on dispose.
/// </summary>
internal sealed class DataFolderScope : IDisposable
{
    private readonly Dictionary<string, string?> environment = new();
    private readonly TextWriter? oldWriter;
    private readonly string oldFolder;

    public DataFolderScope()
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-data-").FullName;
        oldWriter = EngineLog.Writer;
        oldFolder = GameDataFolder.Path;
        EngineLog.Writer = null;
        EngineLog.MessageReceived += OnLog;
        GameSettings.EnvironmentSource = name => environment.TryGetValue(name, out var value) ? value : null;
        GameDataFolder.Path = Folder;
        ResetStatics();
    }

    public string Folder { get; }

    public List<LogEntry> Log { get; } = new();

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Sets an environment value as the settings see it (null removes it).</summary>
    public void SetEnvironment(string key, string? value)
    {
        // Stored before the reload, so that the reload can see it; a stored null reads the same as
        // a missing name.
        environment[GameSettings.EnvironmentName(key)] = value;
        GameSettings.Reload();
    }

    public bool Logged(string fragment) => Log.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        // Unhooked first, so lines logged during the clean-up are not recorded.
        EngineLog.MessageReceived -= OnLog;
        EngineLog.Writer = oldWriter;
        GameSettings.EnvironmentSource = System.Environment.GetEnvironmentVariable;
        GameDataFolder.Path = oldFolder;
        ResetStatics();
        try
        {
            // A file still held open leaves the folder behind instead of failing the test.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics()
    {
        DataEncryption.UseKeyFromSettings();
        ServerDataTable.ResetInstance();
        NetworkManager.ResetInstance();
        IRVManager.ResetInstance();
        WebCommandBase.GenKey = 0;
        WebCommandBase.IsOwnerDestroyed = null;
        NetCommonData.DeviceId = string.Empty;
        GlobalSetting.ConfigData = new ConfigJson();
        GlobalSetting.storeMarket = StoreMarket.GooglePlay;
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        MapData.MaxEpisode = 1;
        MapData.main = null;
    }

    private void OnLog(LogEntry entry)
    {
        // Log lines may arrive from several threads, and List.Add does not tolerate concurrent
        // calls.
        lock (Log)
        {
            Log.Add(entry);
        }
    }
}
