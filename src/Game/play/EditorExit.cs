namespace Game;

/// <summary>A test play from the level editor: every ending goes back to the editor; nothing is reported, saved or shown.</summary>
public sealed class EditorExit : LevelExit
{
    public override bool LeaveOnResult()
    {
        LevelEnd.BackToMapTool();
        return true;
    }

    public override void KeepWin(LevelEnd end)
    {
    }

    public override void ShowResult(LevelEnd end, bool won)
    {
    }

    public override void LeaveAfterLoss() => LevelEnd.BackToMapTool();

    public override void Next(LevelEnd end, int gid) => LevelEnd.BackToMapTool();

    public override void Close(LevelEnd end, bool won) => LevelEnd.BackToMapTool();

    public override void Quit(LevelEnd end, bool retry) => LevelEnd.BackToMapTool();
}
