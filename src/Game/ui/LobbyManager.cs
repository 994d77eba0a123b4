namespace Game;

/// <summary>The lobby, as far as level play uses it.</summary>
public static class LobbyManager
{
    /// <summary>The lobby is shown after a lost level.</summary>
    public static bool afterFailed;
}
