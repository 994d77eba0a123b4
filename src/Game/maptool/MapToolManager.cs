using Ulvo;

namespace Game;

/// <summary>The level editor's manager, with the two calls the level model and play make of it.</summary>
public class MapToolManager
{
    public static MapToolManager Instance { get; } = new();

    /// <summary>Resets the editor's current level to a fresh one.</summary>
    public void MapDataReset()
    {
        if (MapData.main == null)
        {
            return;
        }

        MapData.main.Reset();
        MapData.main.MapToolReset();
    }

    /// <summary>Restores the edited level after a test play; the editor itself is not built yet.</summary>
    public void EndTestGamePlay() => Debug.Log("MapToolManager.EndTestGamePlay: no editor to return to");
}
