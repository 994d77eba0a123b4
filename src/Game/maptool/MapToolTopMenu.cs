namespace Game;

/// <summary>The level editor's top bar, with the level change the level model calls.</summary>
public class MapToolTopMenu
{
    public static MapToolTopMenu Instance { get; } = new();

    /// <summary>Loads level gid into the editor.</summary>
    public void ChangeLevel(int gid) => MapData.main = new MapData(gid);
}
