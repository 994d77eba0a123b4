/*
 * Looks up the fixed text for a StringIndex value in one private dictionary, which GetString reads
 * and nothing in the class changes once it is built. The lookup does not throw for a value without
 * an entry, so a new StringIndex member yields an empty key until a line is added for it here.
 */
namespace Game;

/// <summary>Key names of the analytics counters in the preferences store.</summary>
public static class LocalDataString
{
    /// <summary>
    /// Built on the first lookup, and only once even if several threads ask together. The texts are
    /// written out because they can differ from the member names: OCCTokenCount gives
    /// "OCC_TokenCount". Renaming a member therefore keeps its key, while changing a text loses
    /// sight of values stored under the old one. A repeated index would silently replace the
    /// earlier entry.
    /// </summary>
    private static readonly Lazy<Dictionary<StringIndex, string>> Names = new(() => new Dictionary<StringIndex, string>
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

    /// <summary>The key name of a counter; empty for a value outside the table.</summary>
    public static string GetString(StringIndex index) => Names.Value.TryGetValue(index, out var name) ? name : string.Empty;
}
