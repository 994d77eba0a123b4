using Engine;

namespace Game;

/// <summary>What level play saves and reports of the player's state: support items, boosters, level scores.</summary>
public partial class PlayerDataManager
{
    /// <summary>Booster stock by booster kind (hammer, candy pack, shuffle, line bombs).</summary>
    public int[] boosterCounts = new int[5];

    /// <summary>Best score and stars by level.</summary>
    public Dictionary<int, int> levelScores = new();
    public Dictionary<int, int> levelStars = new();

    public void SaveItemSupportColorBomb() => PlayerPrefs.SetInt("Item_Support_ColorBomb", Item_Support_ColorBomb);

    public void SaveItemSupportSimpleBomb() => PlayerPrefs.SetInt("Item_Support_SimpleBomb", Item_Support_SimpleBomb);

    public void SaveItemSupportRainbowBomb() => PlayerPrefs.SetInt("Item_Support_RainbowBomb", Item_Support_RainbowBomb);

    public void SaveBoosterData()
    {
        for (var i = 0; i < boosterCounts.Length; i++)
        {
            PlayerPrefs.SetInt("BoosterCount_" + i, boosterCounts[i]);
        }
    }

    /// <summary>A won level: for the player's current level the stars are kept and the next level opens.</summary>
    public void UpdateLevelScore(int gid, int score, int starPoint)
    {
        if (gid != CurrentLevelNo)
        {
            return;
        }

        levelStars[gid] = Math.Max(starPoint, levelStars.GetValueOrDefault(gid));
        levelScores[gid] = Math.Max(score, levelScores.GetValueOrDefault(gid));
        PlayerPrefs.SetInt("LevelStar_" + gid, levelStars[gid]);
        PlayerPrefs.SetInt("LevelScore_" + gid, levelScores[gid]);
        if (CurrentLevelNo < Math.Max(1, ServerDataTable.MAX_LEVEL))
        {
            CurrentLevelNo++;
            PlayerPrefs.SetInt("CurrentLevelNo", CurrentLevelNo);
        }
    }

    /// <summary>The analytics service's level event; there is none on the desktop.</summary>
    public void LogFirebaseEventLevel(string name)
    {
    }
}
