using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Common;
using Game.Economy;
using Game.Pieces;
using Ulvo;

namespace Game.Save;

/// <summary>
/// The player's save in the preferences store: coins, boosters, support items, sound switches,
/// pay statistics and level progress, under the keys below. Writes that matter (coins, boosters,
/// level progress) ask for the store's save, which the frame makes once at its end; the others
/// reach disk with the next save or on quit.
/// </summary>
public partial class PlayerDataManager
{
    public const string KEY_DEVICE_ID = SavedPrefs.KeyDeviceId;
    public const string KEY_HEADER_BOOSTER = SavedPrefs.BoosterPrefix;
    public const string KEY_ITEM_SUPPORT = SavedPrefs.ItemSupportPrefix;
    public const string KEY_LEVEL = SavedPrefs.KeyLevel;
    public const string KEY_OPTION_SOUND_BGM = SavedPrefs.KeySoundBgm;
    public const string KEY_OPTION_SOUND_EFFECT = SavedPrefs.KeySoundEffect;
    public const string KEY_HEADER_LEVEL_SCORE = SavedPrefs.KeyLevelScores;
    public const string KEY_HEADER_LEVEL_STAR = SavedPrefs.KeyLevelStars;
    public const string KEY_HEADER_ALL_CLEAR_LEVEL_TAG = SavedPrefs.KeyAllLevelsCleared;
    public const string KEY_COIN = SavedPrefs.KeyCoin;

    /// <summary>Booster kinds that have a count: Hammer 0, CandyPack 1, Shuffle 2, HBomb 3, VBomb 4.</summary>
    public const int BoosterKindCount = (int)Booster.BoosterType.Max;

    /// <summary>More of one booster or support item than anyone could collect: a stored count above it is a damaged save.</summary>
    public const int MaxItemCount = 999_999;

    /// <summary>A stored level beyond this is not a level of any table: it reads as unreadable.</summary>
    public const int MaxLevelNo = 100_000;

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
        firstGameLaunchTick = SavedPrefs.FirstGameLaunchTick.Get(now);
        SavedPrefs.FirstGameLaunchTick.Set(firstGameLaunchTick);

        coin = ReadCount(SavedPrefs.Coin, int.MaxValue);
        Item_Support_ColorBomb = ReadCount(SavedPrefs.ColorBombs, MaxItemCount);
        Item_Support_SimpleBomb = ReadCount(SavedPrefs.SimpleBombs, MaxItemCount);
        Item_Support_RainbowBomb = ReadCount(SavedPrefs.RainbowBombs, MaxItemCount);
        for (var i = 0; i < BoosterKindCount; i++)
        {
            BoosterCount[i] = ReadCount(SavedPrefs.BoosterCount(i), MaxItemCount);
        }

        IsOnSoundBGM = SavedPrefs.SoundBgm.Get() == 1;
        IsOnSoundEffect = SavedPrefs.SoundEffect.Get() == 1;
        IsFirstPlayer = SavedPrefs.FirstPlay.Get() == 1;
        if (IsFirstPlayer)
        {
            SavedPrefs.FirstPlay.Set(0);
        }

        PayCount = SavedPrefs.PayCount.Get();
        PayTotalDollar = SavedPrefs.PayTotal.Get();
        LastPayUnixTimeStamp = SavedPrefs.PayDate.Get();
        EnabledDoubleShopCoin = SavedPrefs.PayDoubleShop.Get() != 0;
        lastLevelStreakFailCount = SavedPrefs.LastLevelStreakFailCount.Get();
        ApplySoundSwitches();
    }

    /// <summary>
    /// A stored count as the game can use it: a missing key gives the key's default; a value
    /// that is not a whole number gives the default, one below 0 gives 0 and one above the bound
    /// the bound, each logged, so a bad save never turns a purchase into nothing.
    /// </summary>
    private static int ReadCount(SavedInt stored, int max)
    {
        var key = stored.Key;
        var defaultValue = stored.Fallback;
        if (!stored.Exists)
        {
            return defaultValue;
        }

        var value = stored.Get(int.MinValue);
        if (value == int.MinValue && stored.Get(int.MaxValue) == int.MaxValue)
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
        SavedPrefs.Coin.Set(coin);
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
        EconomyScreens.BoostersChanged();
    }

    public void UpdateBoosterData(int boosterType, int count) => UpdateBoosterData((Booster.BoosterType)boosterType, count);

    public void SaveBoosterData()
    {
        for (var i = 0; i < BoosterKindCount; i++)
        {
            SavedPrefs.BoosterCount(i).Set(BoosterCount[i]);
        }

        PlayerPrefs.RequestSave();
    }

    public void SaveItemSupportColorBomb() => SavedPrefs.ColorBombs.Set(Item_Support_ColorBomb);

    public void SaveItemSupportSimpleBomb() => SavedPrefs.SimpleBombs.Set(Item_Support_SimpleBomb);

    public void SaveItemSupportRainbowBomb() => SavedPrefs.RainbowBombs.Set(Item_Support_RainbowBomb);

    /// <summary>Writes the sound switches and applies them: the music volume, and effects off stops the playing ones.</summary>
    public void SaveOptionSound()
    {
        SavedPrefs.SoundBgm.Set(IsOnSoundBGM ? 1 : 0);
        SavedPrefs.SoundEffect.Set(IsOnSoundEffect ? 1 : 0);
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
        SavedPrefs.Level.Set(CurrentLevelNo);
        SavedPrefs.AllLevelsCleared.Set(AllLevelCleared ? 1 : 0);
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
        SavedPrefs.LevelScores.Set(LevelArray(dicPlayedLevelScore, count));
        SavedPrefs.LevelStars.Set(LevelArray(dicPlayedLevelStarPoint, count));
        SaveCurrentLevel();
        PlayerPrefs.RequestSave();
    }

    /// <summary>Reads the current level, the all-cleared flag and the score and star arrays; what does not read gives the defaults.</summary>
    public void LoadLocalScoreAndStarPoint()
    {
        dicPlayedLevelScore.Clear();
        dicPlayedLevelStarPoint.Clear();
        CurrentLevelNo = SavedPrefs.Level.Get();
        if (CurrentLevelNo < 1 || CurrentLevelNo > MaxLevelNo)
        {
            Debug.LogWarning("PlayerDataManager.LoadLocalScoreAndStarPoint: the stored level " + CurrentLevelNo + " is not a level; level 1 is used");
            CurrentLevelNo = 1;
        }

        AllLevelCleared = SavedPrefs.AllLevelsCleared.Get() != 0;
        ReadLevelArray(SavedPrefs.LevelScores, dicPlayedLevelScore);
        ReadLevelArray(SavedPrefs.LevelStars, dicPlayedLevelStarPoint);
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
    private static void ReadLevelArray(SavedText stored, Dictionary<int, int> byLevel)
    {
        var key = stored.Key;
        var text = stored.Get();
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
