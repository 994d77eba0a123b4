/*
 * Names each key of the player's state as a constant and pairs it with a handle that carries the
 * key and its fallback. A caller takes a handle and reads or writes through it; the call ends in
 * the shared read and write methods of this class, which pass it to the preferences store. The key
 * texts are the save format, so changing one leaves the value already stored under the old text
 * unread. The handles are built from constants only, so they don't depend on the order in which
 * the class's static fields are set up.
 */
namespace Game.Save;

/// <summary>The player's state: coins, boosters, support items, level progress, sound, pay statistics, dates and the device id.</summary>
public static partial class SavedPrefs
{
    /// <summary>
    /// Carries the game's prefix, so the stored key is "Tarnwick_FirstOpenGame"; the other keys of
    /// the player's state are stored without it.
    /// </summary>
    public const string KeyFirstOpenGame = GameKey + "FirstOpenGame";
    public const string KeyFirstGameLaunchTick = "FirstGameLaunchTick_2";
    public const string KeyFirstPlay = "FirstPlay";
    public const string KeyCoin = "CCC";
    public const string BoosterPrefix = "Booster_";
    /// <summary>
    /// Followed by the item's name, as in "ItemSupport_ColorBomb", whereas a booster's key ends in
    /// a digit.
    /// </summary>
    public const string ItemSupportPrefix = "ItemSupport_";
    public const string KeyColorBombs = ItemSupportPrefix + "ColorBomb";
    public const string KeySimpleBombs = ItemSupportPrefix + "SimpleBomb";
    public const string KeyRainbowBombs = ItemSupportPrefix + "RainbowBomb";
    public const string KeySoundBgm = "SoundBGM";
    public const string KeySoundEffect = "SoundEffect";
    public const string KeyPayCount = "P_Count";
    public const string KeyPayTotal = "P_Total";
    public const string KeyPayDate = "P_Date";
    public const string KeyPayDoubleShop = "P_DoubleShop";
    public const string KeyLastLevelStreakFailCount = "lastLevelStreakFailCount";
    public const string KeyLastDailyBonus = "LastDailyBonus";
    public const string KeyLastLoginDateTime = "LastLoginDateTime";
    public const string KeySessionStartDateTime = "SessionStartDateTime";
    public const string KeySessionEndDateTime = "SessionEndDateTime";
    public const string KeyDeviceId = "Device";
    /// <summary>
    /// The stored text differs from the constant's name, and it is the text that finds the level in
    /// an existing save.
    /// </summary>
    public const string KeyLevel = "LocalGid";
    public const string KeyAllLevelsCleared = "AllClearedLevel";
    public const string KeyLevelScores = "LvS";
    public const string KeyLevelStars = "LvP";

    public static readonly SavedInt FirstOpenGame = new(KeyFirstOpenGame, 0);

    /// <summary>Seconds since the epoch; a first run writes its own start.</summary>
    public static readonly SavedInt FirstGameLaunchTick = new(KeyFirstGameLaunchTick, 0);

    /// <summary>
    /// Reads 1 until written, the reverse of FirstOpenGame, which starts at 0.
    /// </summary>
    public static readonly SavedInt FirstPlay = new(KeyFirstPlay, 1);
    public static readonly SavedInt Coin = new(KeyCoin, 0);
    /// <summary>
    /// An unwritten count reads as 2, so using one has to store 1; deleting the key brings the
    /// count back to 2.
    /// </summary>
    public static readonly SavedInt ColorBombs = new(KeyColorBombs, 2);
    public static readonly SavedInt SimpleBombs = new(KeySimpleBombs, 2);
    public static readonly SavedInt RainbowBombs = new(KeyRainbowBombs, 2);
    public static readonly SavedInt SoundBgm = new(KeySoundBgm, 1);
    public static readonly SavedInt SoundEffect = new(KeySoundEffect, 1);
    public static readonly SavedInt PayCount = new(KeyPayCount, 0);
    public static readonly SavedFloat PayTotal = new(KeyPayTotal, 0f);
    /// <summary>
    /// Kept as a whole number, unlike the login, session and bonus dates, which are texts.
    /// </summary>
    public static readonly SavedInt PayDate = new(KeyPayDate, 0);
    public static readonly SavedInt PayDoubleShop = new(KeyPayDoubleShop, 0);
    public static readonly SavedInt LastLevelStreakFailCount = new(KeyLastLevelStreakFailCount, 0);
    /// <summary>
    /// Empty until written, as are the three dates below, so test for that before parsing.
    /// </summary>
    public static readonly SavedText LastDailyBonus = new(KeyLastDailyBonus, string.Empty);
    public static readonly SavedText LastLoginDateTime = new(KeyLastLoginDateTime, string.Empty);
    public static readonly SavedText SessionStartDateTime = new(KeySessionStartDateTime, string.Empty);
    public static readonly SavedText SessionEndDateTime = new(KeySessionEndDateTime, string.Empty);
    public static readonly SavedText DeviceId = new(KeyDeviceId, string.Empty);
    /// <summary>
    /// Levels count from 1, so level 1 is element 0 of the score and star arrays.
    /// </summary>
    public static readonly SavedInt Level = new(KeyLevel, 1);
    public static readonly SavedInt AllLevelsCleared = new(KeyAllLevelsCleared, 0);

    /// <summary>JSON arrays of whole numbers, element i for level i + 1.</summary>
    public static readonly SavedText LevelScores = new(KeyLevelScores, "[0]");
    /// <summary>
    /// The fallback holds one element: level 1 reads 0, while level 3 would be element 2, which
    /// isn't there yet, so check the length first.
    /// </summary>
    public static readonly SavedText LevelStars = new(KeyLevelStars, "[0]");

    // "Booster_" and the kind's digit: Hammer 0, CandyPack 1, Shuffle 2, HBomb 3, VBomb 4.
    private static readonly SavedInt[] BoosterCounts =
    {
        new(BoosterPrefix + "0", 1), new(BoosterPrefix + "1", 1), new(BoosterPrefix + "2", 1), new(BoosterPrefix + "3", 1), new(BoosterPrefix + "4", 1),
    };

    /// <summary>The kinds of booster that have a count kept.</summary>
    public static int BoosterKinds => BoosterCounts.Length;

    /// <summary>The count of one booster kind (0 to <see cref="BoosterKinds"/> - 1).</summary>
    public static SavedInt BoosterCount(int kind) => BoosterCounts[kind];
}
