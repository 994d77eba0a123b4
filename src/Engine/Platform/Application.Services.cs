namespace Engine;

/// <summary>The data folder, links, quitting and the log listener.</summary>
public static partial class Application
{
    /// <summary>Environment variable that overrides the data folder (tests, portable runs).</summary>
    public const string DataFolderVariable = "TARNWICK_DATA_DIR";

    /// <summary>The folder for preferences, tables, caches and logs of the current world.</summary>
    public static string PersistentDataPath => World.Current.DataFolder;

    /// <summary>
    /// Chooses the data folder: the given path (the host's --data-dir flag) if any, else
    /// TARNWICK_DATA_DIR, else the per-user application data folder + "Tarnwick". Creates it
    /// readable by its owner alone.
    /// </summary>
    public static string ResolveDataFolder(string? explicitPath = null)
    {
        var path = explicitPath;
        if (string.IsNullOrWhiteSpace(path))
        {
            path = Environment.GetEnvironmentVariable(DataFolderVariable);
        }

        if (string.IsNullOrWhiteSpace(path))
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(appData))
            {
                appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            }

            path = Path.Combine(appData, "Tarnwick");
        }

        path = Path.GetFullPath(path);
        try
        {
            PrivateFiles.CreateFolder(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(ex, "Application.ResolveDataFolder " + path);
        }

        return path;
    }

    /// <summary>The host's services (links, quit); a <see cref="NullPlatformServices"/> by default.</summary>
    public static IPlatformServices Platform
    {
        get => World.Current.Platform;
        set => World.Current.Platform = value ?? new NullPlatformServices();
    }

    /// <summary>
    /// Opens a web address. Only what <see cref="WebLink"/> allows (https, a host, no user-info
    /// part) is handed to the host, as the checked address; anything else is refused with a log
    /// line that names no more than the host. True when it was handed to the host.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!WebLink.TryParse(url, out var uri, out var reason))
        {
            var host = Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var seen) ? " to \"" + seen.Host + "\"" : string.Empty;
            EngineLog.Warning("Application.OpenURL: refused a link" + host + " (" + reason + ").");
            return false;
        }

        try
        {
            Platform.OpenUrl(uri!);
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Application.OpenURL " + uri!.Host);
            return false;
        }
    }

    /// <summary>Asks the host to close the game.</summary>
    public static void Quit()
    {
        try
        {
            Platform.Quit();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Application.Quit");
        }
    }

    /// <summary>The version the game reports (set by the game at start-up).</summary>
    public static string Version { get; set; } = "1.0.0";

    /// <summary>Every log line with its type and stack (the engine log's listener).</summary>
    public static event Action<LogEntry>? LogMessageReceived
    {
        add => EngineLog.MessageReceived += value;
        remove => EngineLog.MessageReceived -= value;
    }
}
