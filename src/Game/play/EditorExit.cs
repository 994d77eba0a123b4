namespace Game.Play;

/// <summary>A test play from the level editor: every ending goes back to the editor; nothing is reported, saved or shown.</summary>
public sealed class EditorExit : LevelExit
{
    public override bool LeaveOnResult()
    {
        LevelEnd.BackToMapTool();
        return true;
    }

    public override void KeepWin(LevelEnd level)
    {
    }

    public override void ShowResult(LevelEnd level, bool won)
    {
    }

    public override void LeaveAfterLoss() => LevelEnd.BackToMapTool();

    public override void GoNext(LevelEnd level, int gid) => LevelEnd.BackToMapTool();

    public override void Close(LevelEnd level, bool won) => LevelEnd.BackToMapTool();

    public override void Quit(LevelEnd level, bool retry) => LevelEnd.BackToMapTool();
}
