/*
 * Names the preference entries the analytics keep and binds each to a typed accessor. The fixed
 * entries pair a key constant with a fallback in a readonly field, while the counters get theirs
 * on demand: Counter looks the key text up through CounterKey and wraps it in a new SavedInt.
 * Nothing is cached here, since a SavedInt holds only key and fallback and goes back to the store
 * on each Get and Set.
 */
namespace Game.Save;

/// <summary>What the analytics keep: first failures, the fail streak, the install time, the local record and the counters.</summary>
public static partial class SavedPrefs
{
    /// <summary>
    /// The key texts are the save format: after a rename, values written under the old text are no
    /// longer found and the entry reads as its fallback.
    /// </summary>
    public const string KeyFirstLevelFail = "FirstLevelFail";
    public const string KeyFirstLifeZero = "FirstLifeZero";
    public const string KeyCountFailStreak = "CountFailStreak";

    /// <summary>The install time, Unix seconds.</summary>
    public const string KeyInstallTime = "WDate";
    public const string KeyDidPlayerEverWatchAd = "DID_PLAYER_EVER_WATCH_AD";

    /// <summary>The analytics record as JSON ({"successiveWinCount": n}).</summary>
    public const string KeyAnalyticsRecord = "Analytics";

    /// <summary>The last login, Unix seconds.</summary>
    public const string KeyLastLoginTime = "LastLoginTime";

    /// <summary>
    /// Fallback 0 makes a flag never written read the same as one stored as 0; Exists tells the two
    /// apart.
    /// </summary>
    public static readonly SavedInt FirstLevelFail = new(KeyFirstLevelFail, 0);
    public static readonly SavedInt FirstLifeZero = new(KeyFirstLifeZero, 0);
    public static readonly SavedInt CountFailStreak = new(KeyCountFailStreak, 0);
    /// <summary>
    /// Takes whole seconds, not milliseconds: the entry is an int, which ends at 2,147,483,647.
    /// </summary>
    public static readonly SavedInt InstallTime = new(KeyInstallTime, 0);
    public static readonly SavedInt DidPlayerEverWatchAd = new(KeyDidPlayerEverWatchAd, 0);
    public static readonly SavedText AnalyticsRecord = new(KeyAnalyticsRecord, string.Empty);
    public static readonly SavedInt LastLoginTime = new(KeyLastLoginTime, 0);

    /// <summary>
    /// Built once, on the first counter lookup. The texts are spelled out because they do not
    /// always match the enum names: OCCTokenCount is stored as "OCC_TokenCount", but LastPlayedGid
    /// as "LastPlayedGid". A new counter needs its own row with a text no other row uses, or two
    /// counters would share one stored value.
    /// </summary>
    private static readonly Lazy<Dictionary<StringIndex, string>> CounterKeys = new(() => new Dictionary<StringIndex, string>
    {
        [StringIndex.OCCTokenCount] = "OCC_TokenCount",
        [StringIndex.OCCEnterDungeon] = "OCC_EnterDungeon",
        [StringIndex.OCCLastDungeonOpenTime] = "OCC_LastDungeonOpenTime",
        [StringIndex.OCCID] = "OCC_ID",
        [StringIndex.OCCDidAnyBoosterUse] = "OCC_DidAnyBoosterUse",
        [StringIndex.OCCDidUseRetryChance] = "OCC_DidUseRetryChance",
        [StringIndex.OCCIsClearOneCoinChallenge] = "OCC_IsClearOneCoinChallenge",
        [StringIndex.OCCIsOpeningDungeon] = "OCC_IsOpeningDungeon",
        [StringIndex.OCCCurrentLevel] = "OCC_CurrentLevel",
        [StringIndex.OCCDungeonOpenCount] = "OCC_DungeonOpenCount",
        [StringIndex.OCCFirstGetTokenTime] = "OCC_FirstGetTokenTime",
        [StringIndex.OCCTokenCountSwitch] = "OCC_TokenCountSwitch",
        [StringIndex.OCCLevelCountForTokenTime] = "OCC_LevelCountForTokenTime",
        [StringIndex.OCCDungeonLevelFailCount] = "OCC_DungeonLevelFailCount",
        [StringIndex.OCCDungeonLevelPlayCount] = "OCC_DungeonLevelPlayCount",
        [StringIndex.OCCClearCountPerDungeonLevel] = "OCC_ClearCountPerDungeonLevel",
        [StringIndex.OCCFailCountPerDungeonLevel] = "OCC_FailCountPerDungeonLevel",
        [StringIndex.OCCMidRewardCountInDungeon] = "OCC_MidRewardCountInDungeon",
        [StringIndex.OCCMidRewardCountInEvent] = "OCC_MidRewardCountInEvent",
        [StringIndex.OCCMidRewardFailedCount] = "OCC_MidRewardFailedCount",
        [StringIndex.AbnormalTermination] = "AbnormalTermination",
        [StringIndex.IsDecreasingLife] = "IsDecreasingLife",
        [StringIndex.IsResetOneCoinChallenge] = "IsResetOneCoinChallenge",
        [StringIndex.LastPlayedGid] = "LastPlayedGid",
        [StringIndex.LastQuestResetTime] = "LastQuestResetTime",
        [StringIndex.HowManyTimesInAWeekResetQuest] = "HowManyTimesInAWeekResetQuest",
        [StringIndex.LastResetQuestCountTime] = "LastResetQuestCountTime",
    });

    /// <summary>The key of an analytics counter; empty for a value outside the table.</summary>
    public static string CounterKey(StringIndex index) => CounterKeys.Value.TryGetValue(index, out var name) ? name : string.Empty;

    /// <summary>An analytics counter (0 when never written).</summary>
    public static SavedInt Counter(StringIndex index) => new(CounterKey(index), 0);
}
