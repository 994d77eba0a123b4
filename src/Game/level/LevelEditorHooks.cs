namespace Game.Level;

/// <summary>
/// What the level model asks of the level editor, for the editor to attach when it is made. With
/// nothing attached the model acts as it does outside the editor.
/// </summary>
public static class LevelEditorHooks
{
    /// <summary>
    /// A level row without sub-board rows: true when the editor's scene is shown and has dealt with
    /// it (told the editor and reset its level); the model then builds no board.
    /// </summary>
    public static Func<bool>? BoardDataLost;

    /// <summary>Loads level gid into the editor, which sets <see cref="MapData.main"/>.</summary>
    public static Action<int>? ChangeLevel;

    internal static bool TellBoardDataLost() => BoardDataLost?.Invoke() ?? false;

    internal static void LoadLevel(int gid)
    {
        if (ChangeLevel != null)
        {
            ChangeLevel(gid);
        }
        else
        {
            MapData.main = new MapData(gid);
        }
    }
}
