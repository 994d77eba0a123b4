namespace Game;

/// <summary>
/// The loaded game tables. Placeholder with the members the level model calls; the table service
/// replaces it whole.
/// </summary>
public class ServerDataTable
{
    public static int MAX_LEVEL;

    public static ServerDataTable Instance { get; } = new();

    /// <summary>Reads the local level table file; false when there is none.</summary>
    public bool LoadGameLevelDataFromLocalFile() => false;

    /// <summary>Index 0-7 of the level in the tutorial-level list, -1 when it has none.</summary>
    public int GetTutorialIndex(int level) => -1;
}
