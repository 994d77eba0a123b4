namespace Game;

/// <summary>The analytics scratch record of the running session and level.</summary>
public class AppEventTempBox
{
    public int UsedMoveCount;
    public int sessionGamePlayCount;
    public int sessionGameClearCount;
    public int sessionGameFailCount;
    public int didClearLastPlayedLevel;
    public int didPlayerQuit;
    public int countFailStreak;
    public bool firstSessionFailCheck = true;
    public AdAccessedBy adAccessedBy;
    public int didAreaTutorialPlay;
    public int GameUnMatchedMoveBlockCount;
    public int howManyMakeBlock3x3;
    public int howManyMakeBlock4x1;
    public int howManyMakeBlock5x1;

    public int prevGamePlayCount;
    public int prevGameClearCount;
    public int prevGameFailCount;
    public int prevGameStar;
    public int prevGameBestScore;
    public bool IsFirstLevelFail;

    public int[] totalCollectCount = new int[(int)CollectBlockType.Max];

    /// <summary>The per-level part of the record back to its start.</summary>
    public void InitGamePlay()
    {
        UsedMoveCount = 0;
        didAreaTutorialPlay = 0;
        GameUnMatchedMoveBlockCount = 0;
        howManyMakeBlock3x3 = 0;
        howManyMakeBlock4x1 = 0;
        howManyMakeBlock5x1 = 0;
        Array.Clear(totalCollectCount);
    }

    /// <summary>Keeps the level's goal totals.</summary>
    public void SetTotalCollectCount(int[]? countOfEachTargetCount)
    {
        Array.Clear(totalCollectCount);
        if (countOfEachTargetCount is null)
        {
            return;
        }

        Array.Copy(countOfEachTargetCount, totalCollectCount, Math.Min(countOfEachTargetCount.Length, totalCollectCount.Length));
    }
}
