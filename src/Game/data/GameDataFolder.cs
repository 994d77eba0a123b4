namespace Game;

/// <summary>
/// Where the game keeps its files: the host's choice when it sets one (its command-line flag),
/// else the folder named by TARNWICK_DATA_DIR, else "Tarnwick" under the user's local
/// application data. Tests point it at a folder of their own.
/// </summary>
public static class GameDataFolder
{
    public const string EnvironmentVariable = "TARNWICK_DATA_DIR";

    private static string? path;

    /// <summary>Raised after the folder changed, so what was read from the old one is dropped.</summary>
    public static event Action? Changed;

    public static string Path
    {
        get => path ??= DefaultPath();
        set
        {
            path = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
            Changed?.Invoke();
        }
    }

    /// <summary>A file of the data folder; the name must be a plain file name.</summary>
    public static string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    private static string DefaultPath()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return System.IO.Path.GetFullPath(fromEnvironment);
        }

        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = System.IO.Path.GetTempPath();
        }

        return System.IO.Path.Combine(root, "Tarnwick");
    }
}
