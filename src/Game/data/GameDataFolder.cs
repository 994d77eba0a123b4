namespace Game;

/// <summary>
/// Where the game keeps its files: the engine world's data folder (the host's --data-dir flag,
/// else TARNWICK_DATA_DIR, else the per-user folder), unless a test points it elsewhere.
/// </summary>
public static class GameDataFolder
{
    public const string EnvironmentVariable = Engine.Application.DataFolderVariable;

    private static string? path;

    /// <summary>Raised after the folder changed, so what was read from the old one is dropped.</summary>
    public static event Action? Changed;

    public static string Path
    {
        get => path ?? Engine.Application.PersistentDataPath;
        set
        {
            path = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
            Changed?.Invoke();
        }
    }

    /// <summary>A file of the data folder; the name must be a plain file name.</summary>
    public static string File(string fileName) => System.IO.Path.Combine(Path, fileName);
}
