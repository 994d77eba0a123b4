using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The player's save in the preferences store: coins, boosters, support items, sound switches,
/// pay statistics and level progress, under the keys below. Writes that matter (coins, boosters,
/// level progress) ask for the store's save, which the frame makes once at its end; the others
/// reach disk with the next save or on quit.
/// </summary>
public partial class PlayerDataManager
{
    public const string KEY_DEVICE_ID = "Device";
    public const string KEY_HEADER_BOOSTER = "Booster_";
    public const string KEY_ITEM_SUPPORT = "ItemSupport_";
    public const string KEY_LEVEL = "LocalGid";
    public const string KEY_OPTION_SOUND_BGM = "SoundBGM";
    public const string KEY_OPTION_SOUND_EFFECT = "SoundEffect";
    public const string KEY_HEADER_LEVEL_SCORE = "LvS";
    public const string KEY_HEADER_LEVEL_STAR = "LvP";
    public const string KEY_HEADER_ALL_CLEAR_LEVEL_TAG = "AllClearedLevel";
    public const string KEY_COIN = "CCC";
    public const string KEY_LAST_LEVEL_STREAK_FAIL_COUNT = "lastLevelStreakFailCount";

    /// <summary>Booster kinds that have a count: Hammer 0, CandyPack 1, Shuffle 2, HBomb 3, VBomb 4.</summary>
    public const int BoosterKindCount = (int)Booster.BoosterType.Max;

    /// <summary>More of one booster or support item than anyone could collect: a stored count above it is a damaged save.</summary>
    public const int MaxItemCount = 999_999;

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

    /// <summary>The coin balance (never below 0); setting it changes memory only.</summary>
    public int Coin
    {
        get => coin;
        set => coin = Math.Max(0, value);
    }

    /// <summary>
    /// The start-of-run read of the save: the first launch time, coins, support items, boosters,
    /// sound switches, the first-play flag, pay statistics and the loss streak (defaults for a new
    /// player), then the sound switches are applied.
    /// </summary>
    public void LoadPlayerData()
    {
        var now = (int)Math.Clamp((Clock.UtcNow - Utils.Epoch).TotalSeconds, 0, int.MaxValue);
        firstGameLaunchTick = PlayerPrefs.GetInt(KEY_FIRST_GAME_LAUNCH_TICK, now);
        PlayerPrefs.SetInt(KEY_FIRST_GAME_LAUNCH_TICK, firstGameLaunchTick);

        coin = ReadCount(KEY_COIN, 0, int.MaxValue);
        Item_Support_ColorBomb = ReadCount(KEY_ITEM_SUPPORT + "ColorBomb", 2, MaxItemCount);
        Item_Support_SimpleBomb = ReadCount(KEY_ITEM_SUPPORT + "SimpleBomb", 2, MaxItemCount);
        Item_Support_RainbowBomb = ReadCount(KEY_ITEM_SUPPORT + "RainbowBomb", 2, MaxItemCount);
        for (var i = 0; i < BoosterKindCount; i++)
        {
            BoosterCount[i] = ReadCount(BoosterKeys[i], 1, MaxItemCount);
        }

        IsOnSoundBGM = PlayerPrefs.GetInt(KEY_OPTION_SOUND_BGM, 1) == 1;
        IsOnSoundEffect = PlayerPrefs.GetInt(KEY_OPTION_SOUND_EFFECT, 1) == 1;
        IsFirstPlayer = PlayerPrefs.GetInt(KEY_FIRST_PLAY, 1) == 1;
        if (IsFirstPlayer)
        {
            PlayerPrefs.SetInt(KEY_FIRST_PLAY, 0);
        }

        PayCount = PlayerPrefs.GetInt(KEY_PAY_COUNT, 0);
        PayTotalDollar = PlayerPrefs.GetFloat(KEY_PAY_TOTAL, 0f);
        LastPayUnixTimeStamp = PlayerPrefs.GetInt(KEY_PAY_DATE, 0);
        EnabledDoubleShopCoin = PlayerPrefs.GetInt(KEY_PAY_DOUBLE_SHOP, 0) != 0;
        lastLevelStreakFailCount = PlayerPrefs.GetInt(KEY_LAST_LEVEL_STREAK_FAIL_COUNT, 0);
        ApplySoundSwitches();
    }

    /// <summary>
    /// A stored count as the game can use it: a missing key gives the default; a value that is
    /// not a whole number gives the default, one below 0 gives 0 and one above the bound the
    /// bound, each logged, so a bad save never turns a purchase into nothing.
    /// </summary>
    private static int ReadCount(string key, int defaultValue, int max)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return defaultValue;
        }

        var value = PlayerPrefs.GetInt(key, int.MinValue);
        if (value == int.MinValue && PlayerPrefs.GetInt(key, int.MaxValue) == int.MaxValue)
        {
            Debug.LogWarning("PlayerDataManager.LoadPlayerData: \"" + key + "\" is not a whole number; it reads as " + defaultValue);
            return defaultValue;
        }

        if (value < 0)
        {
            Debug.LogWarning("PlayerDataManager.LoadPlayerData: the stored \"" + key + "\" " + value + " is below 0; it reads as 0");
            return 0;
        }

        if (value > max)
        {
            Debug.LogWarning("PlayerDataManager.LoadPlayerData: the stored \"" + key + "\" " + value + " is above " + max + "; it reads as " + max);
            return max;
        }

        return value;
    }

    /// <summary>Adds coins and saves the balance; a negative amount is refused (logged).</summary>
    public void IncreaseCoin(int incCoin)
    {
        if (incCoin < 0)
        {
            Debug.LogWarning("PlayerDataManager.IncreaseCoin: " + incCoin + " is not coins to add; nothing changed");
            return;
        }

        coin = (int)Math.Min((long)coin + incCoin, int.MaxValue);
        SaveCoinData();
    }

    /// <summary>
    /// Spends coins and saves the balance. A spend beyond the balance (or a negative one) changes
    /// nothing and answers false, so the balance never goes below 0; callers check first anyway.
    /// </summary>
    public bool DecreaseCoin(int decCoin)
    {
        if (decCoin < 0 || decCoin > coin)
        {
            Debug.LogWarning("PlayerDataManager.DecreaseCoin: " + decCoin + " coins cannot be spent from " + coin + "; nothing changed");
            return false;
        }

        coin -= decCoin;
        SaveCoinData();
        return true;
    }

    public void SaveCoinData()
    {
        PlayerPrefs.SetInt(KEY_COIN, coin);
        PlayerPrefs.RequestSave();
    }

    /// <summary>Sets a booster's count (never below 0), saves the boosters and refreshes the in-game counts.</summary>
    public void UpdateBoosterData(Booster.BoosterType boosterType, int count)
    {
        var index = (int)boosterType;
        if (index < 0 || index >= BoosterKindCount)
        {
            Debug.LogWarning("PlayerDataManager.UpdateBoosterData: no booster kind " + index + "; nothing changed");
            return;
        }

        BoosterCount[index] = Math.Max(0, count);
        SaveBoosterData();
        if (SceneControlManager.Instance.CurrentSceneType == SceneType.Game)
        {
            CPanelGameUI.Instance.UpdateTextBoosterCount();
        }
    }

    public void UpdateBoosterData(int boosterType, int count) => UpdateBoosterData((Booster.BoosterType)boosterType, count);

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

    /// <summary>Writes the sound switches and applies them: the music volume, and effects off stops the playing ones.</summary>
    public void SaveOptionSound()
    {
        PlayerPrefs.SetInt(KEY_OPTION_SOUND_BGM, IsOnSoundBGM ? 1 : 0);
        PlayerPrefs.SetInt(KEY_OPTION_SOUND_EFFECT, IsOnSoundEffect ? 1 : 0);
        ApplySoundSwitches();
    }

    private void ApplySoundSwitches()
    {
        AudioManager.MusicVolume = IsOnSoundBGM ? 1f : 0f;
        AudioManager.SoundMuted = !IsOnSoundEffect;
    }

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
