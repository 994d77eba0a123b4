namespace Game.Play;

/// <summary>
/// Where the endings of a level lead, chosen once when the level starts: the lobby and the next
/// level, or, for a test play, straight back to the level editor with nothing reported or kept.
/// </summary>
public abstract class LevelExit
{
    public static readonly LevelExit Lobby = new LobbyExit();

    public static readonly LevelExit Editor = new EditorExit();

    /// <summary>The level is decided; true when the player has been taken away at once.</summary>
    public abstract bool LeaveOnResult();

    /// <summary>A win is kept: its analytics, the cleared streaks and the level's score and stars.</summary>
    public abstract void KeepWin(LevelEnd level);

    /// <summary>The result popup sequence has begun: the win popup, or the way out after a loss.</summary>
    public abstract void ShowResult(LevelEnd level, bool won);

    /// <summary>After a loss the player is declined more moves: out of the level.</summary>
    public abstract void LeaveAfterLoss();

    /// <summary>The win popup's next button, once the board has gone.</summary>
    public abstract void GoNext(LevelEnd level, int gid);

    /// <summary>A result popup (or the level-start popup) was closed.</summary>
    public abstract void Close(LevelEnd level, bool won);

    /// <summary>The player quit or asked for a retry; play has stopped and the board has gone.</summary>
    public abstract void Quit(LevelEnd level, bool retry);
}
