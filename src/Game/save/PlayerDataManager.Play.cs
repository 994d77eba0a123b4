using Game.Data;

namespace Game.Save;

/// <summary>What level play reports of the player's state: a won level's result.</summary>
public partial class PlayerDataManager
{
    /// <summary>
    /// A won level's result. Clearing the current level keeps its score and stars and opens the
    /// next one (up to the table's last level); a replay of an earlier level changes nothing
    /// stored. The progress is then saved.
    /// </summary>
    public void UpdateLevelScore(int gid, int score, int starPoint)
    {
        // Once every level is cleared the current level is the last one: playing it again is a replay.
        if (gid == CurrentLevelNo && !AllLevelCleared)
        {
            dicPlayedLevelScore[gid] = score;
            dicPlayedLevelStarPoint[gid] = starPoint;
            var last = Math.Max(1, ServerDataTable.MAX_LEVEL);
            CurrentLevelNo++;
            if (CurrentLevelNo > last)
            {
                AllLevelCleared = true;
            }

            // Held at the last level, but never below the level just won: tables that hold fewer
            // levels than the player has reached do not take progress away.
            CurrentLevelNo = Math.Max(gid, Math.Min(CurrentLevelNo, last));
        }

        if (gid <= CurrentLevelNo)
        {
            addedStarCount = 0;
        }

        SaveLocalScoreAndStarPoint();
    }

    /// <summary>The analytics service's level event; there is none on the desktop.</summary>
    public void LogFirebaseEventLevel(string name)
    {
    }
}
