namespace Game.Data;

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

    /// <summary>
    /// A file of the data folder. The name must be a plain file name (see <see cref="IsPlainFileName"/>);
    /// anything else throws <see cref="ArgumentException"/>, so no name can reach outside the folder.
    /// </summary>
    public static string File(string fileName)
    {
        if (!IsPlainFileName(fileName))
        {
            throw new ArgumentException("GameDataFolder.File: \"" + fileName + "\" is not a plain file name (no folders, no \"..\", not a full path)", nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>A name of one file in one folder: not empty, no separator, not "." or "..", not rooted, no character a file name cannot hold.</summary>
    public static bool IsPlainFileName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && fileName.IndexOfAny(['/', '\\']) < 0
        && fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0
        && fileName != "."
        && fileName != ".."
        && !System.IO.Path.IsPathRooted(fileName)
        && System.IO.Path.GetFileName(fileName) == fileName;
}
