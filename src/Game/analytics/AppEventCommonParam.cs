/*
 * Lists the shared parameters an event can ask for, split by whether a level gid is needed.
 * Callers pass arrays of these members to SetCommonParamList, which hands each one to SetParam or
 * SetParamIncGID. The member's name becomes the key, so renaming a member renames the reported
 * parameter. A member without a case in those switches, such as PLAYER_UID or STAGE_NUMBER, adds
 * no key.
 */
namespace Game.Analytics;

/// <summary>The parameters many analytics events share; each key is the member's name.</summary>
public static class AppEventCommonParam
{
    /// <summary>Common parameters that need no level.</summary>
    public enum ParamType
    {
        TIME_STAMP_DAY = 0,
        TIME_STAMP_TIME_IN_A_DAY = 1,
        PLATFORM = 2,
        PLAYER_UID = 3,
        PLAYER_LOGGED_IN_AS = 4,
        PLAYER_LIFE_REMAINS = 5,
        PLAYER_ITEM_REMAINS_MAGICHAMMER = 6,
        PLAYER_ITEM_REMAINS_CANDYCRANE = 7,
        PLAYER_ITEM_REMAINS_CANDYBOMB = 8,
        PLAYER_TOTAL_SPENT_IN_DOLLAR = 9,
        PLAYER_TOTAL_PURCHASE_COUNT = 10,
        PLAYER_AVERAGE_PRICE_PER_PURCHASE = 11,
        PLAYER_DAYS_SINCE_INSTALL = 12,
        PLAYER_DAYS_SINCE_LAST_PURCHASE = 13,
        /// <summary>
        /// Gives -101 when the stored login lies after now, and -1 on a first install or with no
        /// login stored.
        /// </summary>
        PLAYER_DAYS_SINCE_LAST_LOGIN = 14,
        PLAYER_DATE_OF_INSTALL = 15,
        PLAYER_LEVEL_HIGHEST_PLAYABLE = 16,
        PLAYER_STAGE_HIGHEST_PLAYABLE = 17,
        PLAYER_NUMBER_OF_GAME_FRIENDS = 18,
        DID_PLAYER_EVER_PAY = 19,
        IS_FIRST_SESSION = 20,
        SESSION_TIME_IN_SECONDS = 21,
        SESSION_COUNT_PLAY = 22,
        SESSION_COUNT_CLEAR = 23,
        SESSION_COUNT_FAIL = 24,
        SESSION_SPENT_COIN = 25,
        SESSION_SPENT_INGAME_ITEMS = 26,
        BUFFS_APPLIED = 27,
        ORIENTATION = 28,
        NEEDED_COINS_FOR_WHAT = 29,
        WHERE = 30,
        OS_VERSION = 31,
        DEVICE_MODEL = 32,
        SCREEN_RESOLUTION = 33,
        /// <summary>
        /// Gives -1 without a stored end; the hours are cut to whole ones first, so only an end an
        /// hour or more ahead gives -100.
        /// </summary>
        PLAYER_HOURS_SINCE_LAST_SESSION_END = 34,
        PLAYER_DAYS_SINCE_LAST_SESSION_END = 35,
        VERSION_MOBILE_CLIENT = 36,
        AVERAGE_STARS_EARNED = 37,
        PREVIOUSLY_CLEARED_COUNT = 38,
        PREVIOUSLY_FAIL_COUNT = 39,
        IS_ORGANIC_PRESUMABLY = 40,
        AD_NETWORK = 41,
        AD_CAMPAIGN_NAME = 42,
        PLAYER_COIN_BALANCE_BEFORE_EVENT = 43,
        PLAYER_WATER_REMAINS_BEFORE_EVENT = 44,
        PLAYER_STARCANDY_REMAINS_BEFORE_EVNET = 45,
        PLAYER_RESOURCE_REMAINS_WATER = 46,
        PLAYER_RESOURCE_REMAINS_STARCANDY = 47,
        DYNAMIC_BALANCING = 48,
        NUMBER_OF_ITEMS_USED = 49,
        /// <summary>
        /// Divides seconds already rounded up to a multiple of 10, so 51 seconds count as 60 and
        /// give 1.
        /// </summary>
        SESSION_TIME_IN_MINUTES = 50,
        Max = 51,
    }

    /// <summary>Common parameters about one level (its number is the gid argument).</summary>
    public enum ParamTypeIncGID
    {
        STAGE_NUMBER = 0,
        LEVEL_NUMBER = 1,
        STAGE_NUMBER_LAST_PLAYED = 2,
        LEVEL_NUMBER_LAST_PLAYED = 3,
        LEVEL_GAME_MODE = 4,
        LEVEL_PLAY_TYPE = 5,
        /// <summary>
        /// YES only while gid equals the highest playable level, so it must be read before the
        /// player's level advances.
        /// </summary>
        IS_FIRST_CLEAR = 6,
        IS_THIS_LEVEL_EVER_CLEARED = 7,
        Max = 8,
    }
}
