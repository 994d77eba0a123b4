using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The player's save in the preferences store: coins, boosters, support items and level progress,
/// under the keys below. Writes that matter (coins, boosters, level progress) ask for the store's
/// save, which the frame makes once at its end; the others reach disk with the next save or on quit.
/// </summary>
public partial class PlayerDataManager
{
    public const string KEY_HEADER_BOOSTER = "Booster_";
    public const string KEY_ITEM_SUPPORT = "ItemSupport_";
    public const string KEY_LEVEL = "LocalGid";
    public const string KEY_HEADER_LEVEL_SCORE = "LvS";
    public const string KEY_HEADER_LEVEL_STAR = "LvP";
    public const string KEY_HEADER_ALL_CLEAR_LEVEL_TAG = "AllClearedLevel";
    public const string KEY_COIN = "CCC";
    public const string KEY_LAST_LEVEL_STREAK_FAIL_COUNT = "lastLevelStreakFailCount";

    /// <summary>Booster kinds: Hammer 0, CandyPack 1, Shuffle 2, HBomb 3, VBomb 4.</summary>
    public const int BoosterKindCount = 5;

    /// <summary>A stored level beyond this is not a level of any table: it reads as unreadable.</summary>
    public const int MaxLevelNo = 100_000;

    private static readonly string[] BoosterKeys = { "Booster_0", "Booster_1", "Booster_2", "Booster_3", "Booster_4" };

    private int coin;

    /// <summary>Booster counts indexed by booster kind.</summary>
    public int[] BoosterCount = new int[BoosterKindCount];

    /// <summary>Score and stars by level, of the levels cleared.</summary>
    public Dictionary<int, int> dicPlayedLevelScore = new();
    public Dictionary<int, int> dicPlayedLevelStarPoint = new();

    /// <summary>Every level of the table has been cleared; <see cref="CurrentLevelNo"/> then stays at the last one.</summary>
    public bool AllLevelCleared;

    /// <summary>Stars gained in the last result.</summary>
    public int addedStarCount;

    /// <summary>The coin balance; setting it changes memory only.</summary>
    public int Coin
    {
        get => coin;
        set => coin = value;
    }

    /// <summary>Coins, support items, boosters and the loss streak from the store (defaults for a new player).</summary>
    public void LoadPlayerData()
    {
        coin = PlayerPrefs.GetInt(KEY_COIN, 0);
        Item_Support_ColorBomb = PlayerPrefs.GetInt(KEY_ITEM_SUPPORT + "ColorBomb", 2);
        Item_Support_SimpleBomb = PlayerPrefs.GetInt(KEY_ITEM_SUPPORT + "SimpleBomb", 2);
        Item_Support_RainbowBomb = PlayerPrefs.GetInt(KEY_ITEM_SUPPORT + "RainbowBomb", 2);
        for (var i = 0; i < BoosterKindCount; i++)
        {
            BoosterCount[i] = PlayerPrefs.GetInt(BoosterKeys[i], 1);
        }

        lastLevelStreakFailCount = PlayerPrefs.GetInt(KEY_LAST_LEVEL_STREAK_FAIL_COUNT, 0);
    }

    public void IncreaseCoin(int incCoin)
    {
        coin += incCoin;
        SaveCoinData();
    }

    /// <summary>No lower bound: callers check the balance before they spend.</summary>
    public void DecreaseCoin(int decCoin)
    {
        coin -= decCoin;
        SaveCoinData();
    }

    public void SaveCoinData()
    {
        PlayerPrefs.SetInt(KEY_COIN, coin);
        PlayerPrefs.RequestSave();
    }

    /// <summary>Sets a booster's count (never below 0), saves the boosters and refreshes the in-game counts.</summary>
    public void UpdateBoosterData(int boosterType, int count)
    {
        if (boosterType < 0 || boosterType >= BoosterKindCount)
        {
            Debug.LogWarning("PlayerDataManager.UpdateBoosterData: no booster kind " + boosterType + "; nothing changed");
            return;
        }

        BoosterCount[boosterType] = Math.Max(0, count);
        SaveBoosterData();
        if (SceneControlManager.Instance.CurrentSceneType == SceneType.Game)
        {
            CPanelGameUI.Instance.UpdateTextBoosterCount();
        }
    }

    public void SaveBoosterData()
    {
        for (var i = 0; i < BoosterKindCount; i++)
        {
            PlayerPrefs.SetInt(BoosterKeys[i], BoosterCount[i]);
        }

        PlayerPrefs.RequestSave();
    }

    public void SaveItemSupportColorBomb() => PlayerPrefs.SetInt(KEY_ITEM_SUPPORT + "ColorBomb", Item_Support_ColorBomb);

    public void SaveItemSupportSimpleBomb() => PlayerPrefs.SetInt(KEY_ITEM_SUPPORT + "SimpleBomb", Item_Support_SimpleBomb);

    public void SaveItemSupportRainbowBomb() => PlayerPrefs.SetInt(KEY_ITEM_SUPPORT + "RainbowBomb", Item_Support_RainbowBomb);

    /// <summary>Writes the current level and the all-cleared flag (no save of the store on its own).</summary>
    public void SaveCurrentLevel()
    {
        PlayerPrefs.SetInt(KEY_LEVEL, CurrentLevelNo);
        PlayerPrefs.SetInt(KEY_HEADER_ALL_CLEAR_LEVEL_TAG, AllLevelCleared ? 1 : 0);
    }

    /// <summary>
    /// Writes the scores and stars of the levels before the current one as JSON arrays (element i
    /// is level i + 1), then the current level, and asks for the store's save. Once every level is
    /// cleared the arrays take the last level too, so its stars are kept.
    /// </summary>
    public void SaveLocalScoreAndStarPoint()
    {
        if (CurrentLevelNo == 0)
        {
            return;
        }

        var count = Math.Clamp(AllLevelCleared ? CurrentLevelNo : CurrentLevelNo - 1, 0, MaxLevelNo);
        PlayerPrefs.SetString(KEY_HEADER_LEVEL_SCORE, LevelArray(dicPlayedLevelScore, count));
        PlayerPrefs.SetString(KEY_HEADER_LEVEL_STAR, LevelArray(dicPlayedLevelStarPoint, count));
        SaveCurrentLevel();
        PlayerPrefs.RequestSave();
    }

    /// <summary>Reads the current level, the all-cleared flag and the score and star arrays; what does not read gives the defaults.</summary>
    public void LoadLocalScoreAndStarPoint()
    {
        dicPlayedLevelScore.Clear();
        dicPlayedLevelStarPoint.Clear();
        CurrentLevelNo = PlayerPrefs.GetInt(KEY_LEVEL, 1);
        if (CurrentLevelNo < 1 || CurrentLevelNo > MaxLevelNo)
        {
            Debug.LogWarning("PlayerDataManager.LoadLocalScoreAndStarPoint: the stored level " + CurrentLevelNo + " is not a level; level 1 is used");
            CurrentLevelNo = 1;
        }

        AllLevelCleared = PlayerPrefs.GetInt(KEY_HEADER_ALL_CLEAR_LEVEL_TAG, 0) != 0;
        ReadLevelArray(KEY_HEADER_LEVEL_SCORE, dicPlayedLevelScore);
        ReadLevelArray(KEY_HEADER_LEVEL_STAR, dicPlayedLevelStarPoint);
    }

    private static string LevelArray(Dictionary<int, int> byLevel, int count)
    {
        var text = new StringBuilder(2 + (count * 2));
        text.Append('[');
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(byLevel.GetValueOrDefault(i + 1).ToString(CultureInfo.InvariantCulture));
        }

        return text.Append(']').ToString();
    }

    /// <summary>Element i of the stored array is level i + 1; a text that is not such an array is logged and read as none.</summary>
    private static void ReadLevelArray(string key, Dictionary<int, int> byLevel)
    {
        var text = PlayerPrefs.GetString(key, "[0]");
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning("PlayerDataManager.LoadLocalScoreAndStarPoint: \"" + key + "\" is not a list of levels; it is read as none");
                return;
            }

            var level = 0;
            var skipped = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (++level > MaxLevelNo)
                {
                    break;
                }

                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var value))
                {
                    byLevel[level] = value;
                }
                else
                {
                    skipped++;
                }
            }

            if (skipped > 0)
            {
                Debug.LogWarning("PlayerDataManager.LoadLocalScoreAndStarPoint: " + skipped + " entries of \"" + key + "\" are not whole numbers; those levels read as unplayed");
            }
        }
        catch (JsonException e)
        {
            Debug.LogWarning("PlayerDataManager.LoadLocalScoreAndStarPoint: \"" + key + "\" does not read (" + e.Message + "); it is read as none");
        }
    }
}
