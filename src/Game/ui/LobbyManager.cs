namespace Game;

/// <summary>
/// The lobby map, as far as the rest of the game uses it, until the map itself comes: whether the
/// lobby is shown after a lost level, and the two moments the map redraws.
/// </summary>
public static class LobbyManager
{
    static LobbyManager()
    {
        Engine.World.AddStaticReset(() =>
        {
            afterFailed = false;
            MapRedrawn = null;
            LevelDataArrived = null;
        });
    }

    /// <summary>The lobby is shown after a lost level.</summary>
    public static bool afterFailed;

    /// <summary>Raised when the lobby is shown again after a level (the map redraws its nodes).</summary>
    public static event Action? MapRedrawn;

    /// <summary>Raised when reloaded level data arrived while the lobby shows.</summary>
    public static event Action? LevelDataArrived;

    public static void redrawMapNow()
    {
        SceneLobby.Instant?.RefreshLevel();
        Raise(MapRedrawn, "redrawMapNow");
    }

    public static void OnLevelDataArrived()
    {
        SceneLobby.Instant?.RefreshLevel();
        Raise(LevelDataArrived, "OnLevelDataArrived");
    }

    private static void Raise(Action? handlers, string what)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("LobbyManager." + what + ": a listener failed: " + e.Message);
        }
    }
}
