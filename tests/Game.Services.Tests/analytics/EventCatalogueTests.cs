/*
 * Checks the text of analytics events by performing a game action, or calling an event builder
 * directly, and reading what a recording sink received. Each row of Rows names an action;
 * EachGameActionComposesItsEvent builds an AnalyticsWorld, passes the name to Act, picks the
 * expected event out of the sink and compares it whole. The other tests cover what one row can't
 * show: a map returned but not sent, the lost-level share, events withheld and reports made once.
 * The game and the sink belong to the world instance, but Box, Events, PlayerPrefs, the clock and
 * the popup manager are reached statically, so a world must exist before any of them is set. The
 * shared "Scenes" collection keeps xUnit from running this class in parallel with others of that
 * collection.
 */
using System.Runtime.InteropServices;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Pieces;
using Game.Play;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.analytics;

/// <summary>
/// The table of events: for each event of the catalogue, the game action that sends it (or, for
/// the events whose screens are still to come, the builder those screens will call) and the
/// exact parameter map it composes, in order, with its number to sum. The player, clock and
/// level are those of <see cref="AnalyticsWorld"/>; {OS}, {DEVICE} and {PLATFORM} stand for this machine.
/// </summary>
[Collection("Scenes")]
public class EventCatalogueTests
{
    /// <summary>
    /// Day and time as the events print them under the world's clock. The other expected dates
    /// agree with it: an install on 1 March 2025 plus PLAYER_DAYS_SINCE_INSTALL=8 gives 9 March
    /// 2025, a Sunday. Moving the world's clock means changing this together with the day and hour
    /// counts in the rows.
    /// </summary>
    private const string Day = "TIME_STAMP_DAY=\"SUN\", TIME_STAMP_TIME_IN_A_DAY=\"14:30\"";
    /// <summary>
    /// Parameters that open the ad events, in the order they are composed. The row for the win
    /// popup's next button rewrites two pieces of this text with string.Replace, which does nothing
    /// when the piece isn't found, so a change to how SESSION_COUNT_PLAY or WHERE is written here
    /// must be repeated there.
    /// </summary>
    private const string AdCommon = "DID_PLAYER_EVER_PAY=\"YES\", SESSION_COUNT_PLAY=0, PLAYER_DAYS_SINCE_INSTALL=8, " + Day +
        ", PLAYER_LEVEL_HIGHEST_PLAYABLE=5, PLAYER_HOURS_SINCE_LAST_SESSION_END=28, PLAYER_DAYS_SINCE_LAST_SESSION_END=1, WHERE=\"In-game\", PLATFORM=\"{PLATFORM}\"";

    /// <summary>
    /// Parameters shared by the two quit-popup events; the answer event appends PLAYER_RESPONSE to
    /// them. The session length is in whole minutes here: the 50 seconds seen in other rows come
    /// out as 0. Floats are printed with an f suffix, so 10 dollars reads 10f.
    /// </summary>
    private const string QuitCommon = "PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_HOURS_SINCE_LAST_SESSION_END=28, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, DID_PLAYER_EVER_PAY=\"YES\", " +
        "PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, PLAYER_TOTAL_PURCHASE_COUNT=3, SESSION_TIME_IN_MINUTES=0, SESSION_COUNT_PLAY=0, " + Day;

    /// <summary>
    /// The five item slots after the win action has listed a hammer and then a shuffle. Slots
    /// follow the order of use, and those beyond the number used hold "NONE", so the parameter list
    /// keeps its length however many boosters were used.
    /// </summary>
    private const string ItemsUsedTwo = "NUMBER_OF_ITEMS_USED=2, ITEM_TYPE_USED_1=\"Magic Hammer\", ITEM_TYPE_USED_2=\"Sweet Shuffle\", ITEM_TYPE_USED_3=\"NONE\", ITEM_TYPE_USED_4=\"NONE\", ITEM_TYPE_USED_5=\"NONE\"";

    /// <summary>Row: the game action (see <see cref="Act"/>), the event it sends and the event as composed.</summary>
    public static TheoryData<string, string, string> Rows => new()
    {
        // Level play.
        {
            "level start (CompleteGameStart)", "LEVEL_STARTED_M",
            "LEVEL_STARTED_M | none | LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", LEVEL_PLAY_TYPE=\"Normal\", PLATFORM=\"{PLATFORM}\", PREVIOUSLY_PLAYED_COUNT=0, " +
            "PREVIOUSLY_CLEARED_COUNT=0, PREVIOUSLY_FAIL_COUNT=0, PREVIOUS_RECORD_NUMBER_OF_STARS=0, PREVIOUS_RECORD_HIGH_SCORE=0, PLAYER_LIFE_REMAINS=0, " +
            "PLAYER_DAYS_SINCE_INSTALL=8, " + Day + ", PLAYER_COIN_BALANCE_BEFORE_EVENT=120"
        },
        {
            "win popup opens", "LEVEL_CLEARED_M",
            "LEVEL_CLEARED_M | 2 | LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", IS_FIRST_CLEAR=\"YES\", LEVEL_PLAY_TYPE=\"Normal\", GAME_RESULT_NUMBER_OF_STARS=2, " +
            "GAME_RESULT_SCORE=12345, PREVIOUSLY_PLAYED_COUNT=0, PREVIOUSLY_FAIL_COUNT=0, PREVIOUS_RECORD_NUMBER_OF_STARS=0, PLAYTIME_IN_SECONDS=83, " +
            "NUMBER_OF_MOVES_LEFT=4, " + ItemsUsedTwo + ", PLAYER_LIFE_REMAINS=0, " + Day + ", AREA_TUTORIAL=\"YES\""
        },
        {
            "win popup opens", "LEVEL_CLEAR_SCORE_M",
            "LEVEL_CLEAR_SCORE_M | 12345 | LEVEL_NUMBER=5, LEVEL_PLAY_TYPE=\"Normal\", LEVEL_GAME_MODE=\"Jelly\", IS_FIRST_CLEAR=\"YES\", GAME_RESULT_NUMBER_OF_STARS=2, " +
            "GAME_RESULT_SCORE=12345, PREVIOUSLY_PLAYED_COUNT=0, PREVIOUSLY_FAIL_COUNT=0, PREVIOUS_RECORD_NUMBER_OF_STARS=0, IS_HIGH_SCORE=\"N/A\", " +
            "NUMBER_OF_MOVES_LEFT=4, " + ItemsUsedTwo + ", PLAYER_LIFE_REMAINS=0, " + Day
        },
        {
            "win popup opens", "MISC_PERFORM_UNMATCHED_MOVE_M",
            "MISC_PERFORM_UNMATCHED_MOVE_M | 3 | HOW_MANY_TIMES=3, FINISHED_LEVEL_AS=\"Cleared\", LEVEL_NUMBER=5, PLAYER_DAYS_SINCE_INSTALL=8, " +
            "PLAYER_LEVEL_HIGHEST_PLAYABLE=5, USED_HOW_MANY_MOVES=16, PLAYER_DAYS_SINCE_LAST_LOGIN=2, PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, PLAYER_TOTAL_PURCHASE_COUNT=3"
        },
        {
            "win popup opens", "MISC_SHUFFLE_OCCURRED_M",
            "MISC_SHUFFLE_OCCURRED_M | 1 | " + Day + ", LEVEL_NUMBER=5, LEVEL_PLAY_TYPE=\"Normal\", LEVEL_GAME_MODE=\"Jelly\", IS_THIS_LEVEL_EVER_CLEARED=\"NO\", " +
            "HOW_MANY_TIMES=1, DID_CLEAR=\"YES\", NUMBER_OF_ITEMS_USED=2"
        },
        {
            "win popup opens", "level_end",
            "level_end | none | level=\"5\", level_mode=\"Normal\", success=\"Complele\""
        },
        {
            "game-over popup declined", "LEVEL_FAILED_M",
            "LEVEL_FAILED_M | 0.6 | LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", LEVEL_PLAY_TYPE=\"Normal\", LEVEL_OBJECTIVE_LEFT=4, NUMBER_OF_ITEMS_USED=0, " +
            "GAME_RESULT_SCORE=800, PLAYTIME_IN_SECONDS=83, NUMBER_OF_MOVES_LEFT=0, DID_PLAYER_QUIT=\"NO\", AREA_TUTORIAL=\"NO\", PLAYER_LIFE_REMAINS=0, " + Day
        },
        {
            "game-over popup declined", "FIRST_TIME_LEVEL_FAILED_M",
            "FIRST_TIME_LEVEL_FAILED_M | 5 | PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_DAYS_SINCE_LAST_LOGIN=2, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, LEVEL_NUMBER=5, " +
            "DID_PLAYER_EVER_PAY=\"YES\", IS_FIRST_SESSION=\"YES\", SESSION_TIME_IN_SECONDS=50, SESSION_COUNT_PLAY=0"
        },
        {
            "game-over popup declined", "MISC_SHUFFLE_OCCURRED_M",
            "MISC_SHUFFLE_OCCURRED_M | 0 | " + Day + ", LEVEL_NUMBER=5, LEVEL_PLAY_TYPE=\"Normal\", LEVEL_GAME_MODE=\"Jelly\", IS_THIS_LEVEL_EVER_CLEARED=\"NO\", " +
            "HOW_MANY_TIMES=0, DID_CLEAR=\"NO\", NUMBER_OF_ITEMS_USED=0"
        },
        {
            "game-over popup declined", "1st_session_level_failed",
            "1st_session_level_failed | none |"
        },
        {
            "game-over popup declined", "level_end",
            "level_end | none | level=\"5\", level_mode=\"Normal\", success=\"Fail\""
        },
        {
            "retry from the quit popup", "LEVEL_RESET_WITHOUT_USING_MOVE_M",
            "LEVEL_RESET_WITHOUT_USING_MOVE_M | none | PLATFORM=\"{PLATFORM}\", PLAYER_LIFE_REMAINS=0, DID_PLAYER_EVER_PAY=\"YES\", PLAYER_DAYS_SINCE_INSTALL=8, " +
            "PLAYER_DAYS_SINCE_LAST_SESSION_END=1, LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", PLAYER_COIN_BALANCE_BEFORE_EVENT=120"
        },
        {
            "retry from the quit popup", "LEVEL_FAILED_M",
            "LEVEL_FAILED_M | 1 | LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", LEVEL_PLAY_TYPE=\"Normal\", LEVEL_OBJECTIVE_LEFT=0, NUMBER_OF_ITEMS_USED=0, " +
            "GAME_RESULT_SCORE=0, PLAYTIME_IN_SECONDS=83, NUMBER_OF_MOVES_LEFT=20, DID_PLAYER_QUIT=\"YES-retry\", AREA_TUTORIAL=\"N/A\", PLAYER_LIFE_REMAINS=0, " + Day
        },
        {
            "quit from the quit popup", "LEVEL_FAILED_M",
            "LEVEL_FAILED_M | 1 | LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", LEVEL_PLAY_TYPE=\"Normal\", LEVEL_OBJECTIVE_LEFT=0, NUMBER_OF_ITEMS_USED=0, " +
            "GAME_RESULT_SCORE=0, PLAYTIME_IN_SECONDS=83, NUMBER_OF_MOVES_LEFT=20, DID_PLAYER_QUIT=\"YES\", AREA_TUTORIAL=\"N/A\", PLAYER_LIFE_REMAINS=0, " + Day
        },
        {
            "leaving the level to the lobby", "TIME_SPENT_M_2",
            "TIME_SPENT_M_2 | 95 | TIME_SPENT_IN_SECOND=95, WHERE=\"In-game\", ORIENTATION=\"Portrait\", LEVEL_NUMBER=5, LEVEL_PLAY_TYPE=\"Normal\", " +
            "DID_PLAYER_EVER_PAY=\"YES\", PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_DAYS_SINCE_LAST_PURCHASE=5, PLAYER_DAYS_SINCE_LAST_LOGIN=2, " +
            "PLATFORM=\"{PLATFORM}\", IS_SOUND_ON=\"YES\""
        },
        {
            "win popup's next button", "INTERSTITIAL_AD_WATCHING_M",
            // The next level's change has dropped the level's root by then: the scene is the one before it.
            "INTERSTITIAL_AD_WATCHING_M | none | " + AdCommon.Replace("SESSION_COUNT_PLAY=0", "SESSION_COUNT_PLAY=1", StringComparison.Ordinal).Replace("WHERE=\"In-game\"", "WHERE=\"Etc\"", StringComparison.Ordinal) +
            ", ACCESSED_BY=\"Level Clear Click Next Button\""
        },
        {
            "game-over popup's buy button", "MOVE_PACK_PURCHASED_M",
            "MOVE_PACK_PURCHASED_M | 90 | SPECIFIC_TYPE=\"5 Moves for 90 Coins\", PRICE_IN_COINS=90, PURCHASE_COUNT_INCLUDING_THIS=1, " + Day +
            ", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, PLAYER_COIN_BALANCE_AFTER_EVENT=30, PLAYER_LIFE_REMAINS=0, PLAYER_DAYS_SINCE_INSTALL=8, " +
            "PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, PLAYER_TOTAL_PURCHASE_COUNT=3, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, LEVEL_NUMBER=5, LEVEL_GAME_MODE=\"Jelly\", " +
            "LEVEL_PLAY_TYPE=\"Normal\", LEVEL_OBJECTIVE_LEFT=4, COUNT_ALREADY_SPENT_INGAME_ITEM=0, THROUGH_WHERE=\"Game Over Screen - Only 1 left\", " +
            "MOVE_PACK_PURCHASED_POPUP_TYPE=\"Just One\""
        },
        {
            "game-over popup's buy button", "COIN_CONSUMED_M",
            "COIN_CONSUMED_M | 90 | " + Day + ", PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, PLAYER_TOTAL_PURCHASE_COUNT=3, LEVEL_NUMBER=5, " +
            "PLAYER_COIN_BALANCE_BEFORE_EVENT=120, PLAYER_COIN_BALANCE_AFTER_EVENT=30, PLAYER_LIFE_REMAINS=0, IS_THIS_LEVEL_EVER_CLEARED=\"NO\", " +
            "CATEGORY=\"Move+\", SPECIFIC_TYPE=\"Move+ Pack : 5 Moves (6)\", HOW_MANY_COINS=90, WHERE=\"In-game\", SESSION_TIME_IN_SECONDS=50, " +
            "SESSION_COUNT_PLAY=0, SESSION_COUNT_CLEAR=0, SESSION_COUNT_FAIL=0, LEVEL_PLAY_TYPE=\"Normal\""
        },
        {
            "game-over popup's buy button", "ITEM_INGAME_USED_M",
            "ITEM_INGAME_USED_M | 90 | ITEM_TYPE=\"Move+5\", ITEM_PRICE_IN_COIN=90, LEVEL_NUMBER=5, DYNAMIC_BALANCING=\"NORMAL\", LEVEL_PLAY_TYPE=\"Normal\", " +
            "LEVEL_GAME_MODE=\"Jelly\", NUMBER_OF_THIS_ITEM_IN_STOCK=0, NUMBER_OF_ITEMS_ALREADY_USED=0, ITEM_TYPE_USED_RIGHT_BEFORE=\"NONE\", " +
            "LEVEL_OBJECTIVE_LEFT=4, NUMBER_OF_MOVES_GIVEN=20, NUMBER_OF_MOVES_LEFT=0, PLAYER_LIFE_REMAINS=0, " + Day
        },

        // The start of a run (a day after the last login, a day after the last session's end).
        {
            "run start", "DAILY_PLAYER_STATUS_M_2",
            "DAILY_PLAYER_STATUS_M_2 | 120 | PLATFORM=\"{PLATFORM}\", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, " +
            "PLAYER_TOTAL_PURCHASE_COUNT=3, PLAYER_AVERAGE_PRICE_PER_PURCHASE=3.3f, PLAYER_DAYS_SINCE_LAST_PURCHASE=5, PLAYER_DAYS_SINCE_INSTALL=8, " +
            "PLAYER_LEVEL_HIGHEST_PLAYABLE=5, PLAYER_DATE_OF_INSTALL=\"20250301\", DID_PLAYER_EVER_PAY=\"YES\", PLAYER_ITEM_REMAINS_MAGICHAMMER=3, " +
            "PLAYER_ITEM_REMAINS_CANDYBOMB=2, PLAYER_NUMBER_OF_GAME_FRIENDS=0, PLAYER_DAYS_SINCE_LAST_SESSION_END=1, PLAYER_RESOURCE_REMAINS_WATER=0, " +
            "PLAYER_RESOURCE_REMAINS_STARCANDY=0"
        },
        {
            "run start", "PLAYER_SESSION_START_M",
            "PLAYER_SESSION_START_M | none | PLATFORM=\"{PLATFORM}\", OS_VERSION=\"{OS}\", DEVICE_MODEL=\"{DEVICE}\", SCREEN_RESOLUTION=\"720x1280\", " +
            "PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, PLAYER_TOTAL_PURCHASE_COUNT=3, PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_DAYS_SINCE_LAST_PURCHASE=5, " +
            "PLAYER_DAYS_SINCE_LAST_LOGIN=1, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, IS_FIRST_SESSION=\"NO\", DID_PLAYER_EVER_PAY=\"YES\", " + Day +
            ", IS_PUSH_ALLOWED=\"N/A\", PLAYER_HOURS_SINCE_LAST_SESSION_END=28, SESSION_STARTED_AS=\"Relaunched\", PLAYER_TOTAL_ADS_COUNT=0, ADS_LOYALTY=-1000"
        },
        {
            "run start", "SEGMENT_UA_SOURCE_M",
            "SEGMENT_UA_SOURCE_M | none | IS_ORGANIC_PRESUMABLY=\"YES\", AD_NETWORK=\"N/A\", AD_CAMPAIGN_NAME=\"N/A\", PLATFORM=\"{PLATFORM}\", " +
            "PLAYER_DATE_OF_INSTALL=\"20250301\", DID_PLAYER_EVER_PAY=\"YES\""
        },

        // Builders whose screens come later: the call those screens will make.
        {
            "reward: 30 coins from the daily spin", "COIN_EARNED_M",
            "COIN_EARNED_M | 30 | PLAYER_COIN_BALANCE_BEFORE_EVENT=120, PLAYER_COIN_BALANCE_AFTER_EVENT=150, PLAYER_LIFE_REMAINS=0, PLAYER_TOTAL_SPENT_IN_DOLLAR=10f, " +
            "PLAYER_TOTAL_PURCHASE_COUNT=3, PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_DAYS_SINCE_LAST_LOGIN=2, IS_THIS_LEVEL_EVER_CLEARED=\"NO\", " +
            "PLAYER_LEVEL_HIGHEST_PLAYABLE=5, HOW_MANY_COINS=30, EARNED_BY=\"Daily Spin Bonus\""
        },
        {
            "booster bought and used: a hammer, then a candy pack", "ITEM_INGAME_USED_M",
            "ITEM_INGAME_USED_M | 3 | ITEM_TYPE=\"Candy Bomb\", ITEM_PRICE_IN_COIN=3, LEVEL_NUMBER=5, DYNAMIC_BALANCING=\"NORMAL\", LEVEL_PLAY_TYPE=\"Normal\", " +
            "LEVEL_GAME_MODE=\"Jelly\", NUMBER_OF_THIS_ITEM_IN_STOCK=1, NUMBER_OF_ITEMS_ALREADY_USED=1, ITEM_TYPE_USED_RIGHT_BEFORE=\"Hammer\", " +
            "LEVEL_OBJECTIVE_LEFT=4, NUMBER_OF_MOVES_GIVEN=20, NUMBER_OF_MOVES_LEFT=11, PLAYER_LIFE_REMAINS=0, " + Day
        },
        {
            "free booster used (tutorial)", "FREE_INGAME_ITEM_USED_M",
            "FREE_INGAME_ITEM_USED_M | none | ITEM_TYPE=\"Magic Hammer\", LEVEL_NUMBER=5, LEVEL_PLAY_TYPE=\"Normal\", LEVEL_GAME_MODE=\"Jelly\", " +
            "NUMBER_OF_THIS_ITEM_IN_STOCK=1, LEVEL_OBJECTIVE_LEFT=4, NUMBER_OF_MOVES_GIVEN=20, NUMBER_OF_MOVES_LEFT=12, PLAYER_LIFE_REMAINS=0"
        },
        {
            "boosters granted: 2 line bombs bought", "INGAME_ITEM_EARNED_M",
            "INGAME_ITEM_EARNED_M | 2 | ITEM_TYPE=\"H Bomb\", HOW_MANY_ITEMS=2, EARNED_BY=\"Purchased with Coins\", NUMBER_OF_THIS_ITEM_IN_STOCK=1, " +
            "PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, " + Day
        },
        {
            "hammer pack popup opens (coins needed for a booster)", "PURCHASE_FUNNEL_POPUP_SHOWN_M_1",
            "PURCHASE_FUNNEL_POPUP_SHOWN_M_1 | none | WHERE=\"In-game\", NEEDED_COINS_FOR_WHAT=\"In-Game Item\", PLATFORM=\"{PLATFORM}\", " + Day +
            ", PLAYER_LIFE_REMAINS=0, PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_DAYS_SINCE_LAST_PURCHASE=5, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, " +
            "TYPE_OF_POPUP=\"BoosterPackHammer\", PLAYER_COIN_BALANCE_BEFORE_EVENT=120"
        },
        {
            "starter pack's buy button", "PURCHASE_FUNNEL_BUTTON_CLICKED_M_1",
            "PURCHASE_FUNNEL_BUTTON_CLICKED_M_1 | none | WHERE=\"In-game\", NEEDED_COINS_FOR_WHAT=\"N/A\", PLATFORM=\"{PLATFORM}\", PLAYER_LIFE_REMAINS=0, " +
            "PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_DAYS_SINCE_LAST_PURCHASE=5, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, SESSION_TIME_IN_SECONDS=50, " +
            "TYPE_OF_POPUP=\"Starter Pack Popup\", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, POSITION_IN_THE_LIST=0, PRICE_IN_DOLLAR=4.99f, " +
            "TIME_ELAPSED_SINCE_LAST_STEP_IN_SEC=7"
        },
        {
            "pack popup closed after the purchase", "PURCHASE_FUNNEL_CONVERSION_RATE_M_1",
            "PURCHASE_FUNNEL_CONVERSION_RATE_M_1 | 1 | PLATFORM=\"{PLATFORM}\", PLAYER_LIFE_REMAINS=0, PLAYER_DAYS_SINCE_INSTALL=8, " +
            "PLAYER_DAYS_SINCE_LAST_PURCHASE=5, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, SESSION_TIME_IN_SECONDS=50, PURCHASE_STEP_REACHED=\"3. Purchased\", " +
            "TYPE_OF_POPUP=\"Push : 1 More Expensive Proposal\", WHERE=\"In-game\", NEEDED_COINS_FOR_WHAT=\"N/A\", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, " +
            "POSITION_IN_THE_LIST=0, PRICE_IN_DOLLAR=4.99f, TIME_ELAPSED_SINCE_POPUP_OPENED=12"
        },
        {
            "level-start popup offers an ad", "REWARD_AD_CONVERSION_RATE_M_7",
            "REWARD_AD_CONVERSION_RATE_M_7 | 0 | " + AdCommon + ", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, TIME_ELAPSED_SINCE_POPUP_OPENED=3, " +
            "DID_PLAYER_EVER_WATCH_AD=\"NO\", ACCESSED_BY=\"Levelball from Lobby\", AD_REWARD_TYPE=\"Etc\", AD_REWARD_TYPE_SPECIFIC=\"\", " +
            "AD_COMPLETED_STEP_REACHED=\"1. Popup Opened\""
        },
        {
            "retry ad watched to the end", "REWARD_AD_WATCHING_COMPLETED_M_7",
            "REWARD_AD_WATCHING_COMPLETED_M_7 | none | " + AdCommon + ", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, SHOWN_TO_WHOM=\"ETC\", " +
            "ACCESSED_BY=\"OneCoin RewardAD Retry popup\", DID_PLAYER_EVER_WATCH_AD=\"YES\", AD_REWARD_TYPE=\"OneCoinRetry\", AD_REWARD_TYPE_SPECIFIC=\"OneCoinRetry\""
        },
        {
            "cross-promotion download button", "CROSS_PROMOTION_CONVERSION_RATE_M",
            "CROSS_PROMOTION_CONVERSION_RATE_M | 1 | DID_PLAYER_EVER_PAY=\"YES\", SESSION_COUNT_PLAY=0, PLAYER_DAYS_SINCE_INSTALL=8, PLAYER_LEVEL_HIGHEST_PLAYABLE=5, " +
            "PLAYER_HOURS_SINCE_LAST_SESSION_END=28, PLAYER_DAYS_SINCE_LAST_SESSION_END=1, PLATFORM=\"{PLATFORM}\", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, " +
            "GAME_NAME=\"CKY\", ACCESSED_BY=\"Quit Popup\", CROSSPROMOTION_STEP_REACHED=\"2.Clicked Download Button\""
        },
        {
            "quit popup opens", "MISC_TRY_TO_QUIT_BY_BACK_BUTTON_M",
            "MISC_TRY_TO_QUIT_BY_BACK_BUTTON_M | none | " + QuitCommon
        },
        {
            "quit popup answered Quit", "MISC_PLAYER_RESPOND_TO_QUIT_POPUP_M",
            "MISC_PLAYER_RESPOND_TO_QUIT_POPUP_M | 1 | " + QuitCommon + ", PLAYER_RESPONSE=\"Quit\""
        },
        {
            "daily spin stops on coins (automatic popup)", "DAILY_SPIN_COLLECTED",
            "DAILY_SPIN_COLLECTED | 2 | DAYS_SINCE_LAST_BONUS_COLLECTED=2, REWARD_INDEX=3, REWARD_TYPE=\"Coin\", PLAYER_LEVEL_HIGHEST_PLAYABLE=5, " +
            "DID_PLAYER_EVER_PAY=\"YES\", ACCESSED_BY=\"Automatic Popup\", PLAYER_DAYS_SINCE_INSTALL=8, " + Day +
            ", PLAYER_COIN_BALANCE_BEFORE_EVENT=120, SESSION_TIME_IN_SECONDS=50"
        },
        {
            "level-result popup closed with X", "POPUP_LEVEL_CLEARED",
            "POPUP_LEVEL_CLEARED | 0 | PLAYER_ACTION=\"X\", PREVIOUSLY_PLAYED_COUNT=0"
        },
    };

    /// <summary>
    /// Runs once for each row. Several rows share an action because one action can send several
    /// events: opening the win popup has five rows, each repeating the action in a new world and
    /// looking at a different event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void EachGameActionComposesItsEvent(string action, string eventName, string expected)
    {
        // A new world for each row, disposed when the test ends, so that settings made by one
        // action are not carried into the next row's expectations.
        using var w = new AnalyticsWorld();
        Act(w, action);
        // Named narrows the sink to one event name and Assert.Single demands exactly one match, so
        // an event sent twice fails the row as surely as one not sent. Events with other names are
        // ignored here; an extra one would go unnoticed by this row.
        var actual = Assert.Single(w.Sink.Named(eventName));
        // The machine's own values are filled in at this point, which keeps the rows the same on
        // every computer. The comparison is of the whole string, so a parameter added, dropped,
        // renamed or moved fails the row even when the values are right.
        Assert.Equal(expected.Replace("{OS}", RuntimeInformation.OSDescription, StringComparison.Ordinal).Replace("{DEVICE}", Device.Model, StringComparison.Ordinal)
            .Replace("{PLATFORM}", "Desktop " + Device.OperatingSystemName, StringComparison.Ordinal), actual);
    }

    /// <summary>
    /// This builder hands its map back to the caller, so the test formats the map itself instead of
    /// reading it from the sink.
    /// </summary>
    [Fact]
    public void TheSpecialBlockReportIsComposedButNotSent()
    {
        using var w = new AnalyticsWorld();
        var map = AnalyticsWorld.Events.SendAppEventCreateSpecialBlock(5, true);

        // The label in brackets is supplied by the test, as there is no sent event to take a name
        // from, and the null number is printed as "none". The arguments 5 and true show up as
        // LEVEL_NUMBER=5 and DID_CLEAR="YES".
        Assert.Equal(
            "(special block) | none | " + Day + ", LEVEL_NUMBER=5, LEVEL_PLAY_TYPE=\"Normal\", LEVEL_GAME_MODE=\"Jelly\", IS_THIS_LEVEL_EVER_CLEARED=\"NO\", DID_CLEAR=\"YES\", NUMBER_OF_ITEMS_USED=0",
            RecordingSink.Format("(special block)", null, map!));
        // The second half of the rule: composing the map must leave the sink untouched. A builder
        // changed to send its map would still pass the comparison above and fail here.
        Assert.Empty(w.Sink.Events);
    }

    /// <summary>
    /// The number sent with a lost level is (total - left) / total: 10 goals with 4 left give 0.6,
    /// and 10 with none left give 1. A total of 0 has no share to divide, and 1 is expected for it.
    /// The 100f in the first row is a marker that the assertion translates to "1", not a value the
    /// event should carry.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100f)]
    [InlineData(10, 4, 0.6f)]
    [InlineData(10, 0, 1f)]
    [InlineData(0, 0, 1f)]
    public void ALostLevelCountsTheShareOfItsGoalsCollected(int total, int left, float expectedOrOld)
    {
        using var w = new AnalyticsWorld();
        // Both sides of the share are set by hand before the loss: the total in the box and what
        // is left in the game's first target slot. They must be in place before PopupOpenLose,
        // which composes the event.
        AnalyticsWorld.Box.totalCollectCount = total;
        w.Game.countOfEachTargetCount[0] = left;
        w.Game.PopupOpenLose();
        // A formatted event reads name | number | parameters, so index 1 after the split is the
        // number to sum, still as text. That is why the expected float is turned into text as
        // well, with the invariant culture so that 0.6 keeps its point on machines that write a
        // decimal comma.
        var value = w.Sink.Single(AppEventManager.LevelFailed).Split(" | ")[1];

        // A level without goal counts once reported 100 beside shares of 0 to 1; it now reports 1.
        Assert.Equal(expectedOrOld == 100f ? "1" : expectedOrOld.ToString("R", System.Globalization.CultureInfo.InvariantCulture), value);
    }

    /// <summary>
    /// Three builders are called in states where they must stay silent. The unmatched-move and
    /// level-result calls are made without the count or the closing action that their rows in the
    /// table set first.
    /// </summary>
    [Fact]
    public void NothingIsSentForAnEventWhoseConditionFails()
    {
        using var w = new AnalyticsWorld();
        var events = AnalyticsWorld.Events;
        // Puts the start of the span 600 seconds back, a length for which no time-spent event is
        // expected; the table's 95 seconds does produce one.
        AnalyticsWorld.Box.dateTimeSpendStart = AppEventTime.Now.AddSeconds(-600);
        events.SendAppEventTimeSpent(SceneType.Game, 5);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.Clear, 5);
        events.SendAppEventPopupLevelCleared();

        Assert.Empty(w.Sink.Events);

        // The time-spent mark was still restarted: the next span counts from the one not sent.
        Clock.Advance(TimeSpan.FromSeconds(12));
        // Twelve seconds after the silent call the event must report 12. Had the mark stayed where
        // it was, the span would be 600 + 12 = 612 seconds. Just the start of the event is
        // compared, since its remaining parameters are covered by the table.
        events.SendAppEventTimeSpent(SceneType.Lobby, 5);
        Assert.StartsWith("TIME_SPENT_M_2 | 12 | TIME_SPENT_IN_SECOND=12, WHERE=\"Lobby\"", w.Sink.Single(AppEventManager.TimeSpent), StringComparison.Ordinal);
    }

    /// <summary>
    /// Loses twice in one world and separates what is reported once from what is counted each time:
    /// the two first-loss events appear once, while LEVEL_FAILED, the session's fail count and the
    /// fail streak all reach 2.
    /// </summary>
    [Fact]
    public void TheFirstLossIsReportedOnceAcrossLevels()
    {
        using var w = new AnalyticsWorld();
        w.Game.PopupOpenLose();
        // The result flag is cleared between the losses so that the same game object can go
        // through a second one without building a new world, which would lose the memory of the
        // first loss.
        w.Game.isGameResult = false;
        w.Game.PopupOpenLose();

        Assert.Single(w.Sink.Named(AppEventManager.FirstTimeLevelFailed));
        Assert.Single(w.Sink.Named("1st_session_level_failed"));
        Assert.Equal(2, w.Sink.Named(AppEventManager.LevelFailed).Count);
        Assert.Equal(2, AnalyticsWorld.Box.sessionGameFailCount);
        Assert.Equal(2, AnalyticsWorld.Box.countFailStreak);
    }

    /// <summary>The game actions of the table.</summary>
    private static void Act(AnalyticsWorld w, string action)
    {
        var game = w.Game;
        var box = AnalyticsWorld.Box;
        var events = AnalyticsWorld.Events;
        // Set for every action, before the switch, so that the rows with a play time read
        // PLAYTIME_IN_SECONDS=83. An action that needs a different start has to overwrite it
        // inside its case.
        box.dateTimeGameStart = AppEventTime.Now.AddSeconds(-83);
        switch (action)
        {
            case "level start (CompleteGameStart)":
                GameMain.CompleteGameStart();
                break;
            case "win popup opens":
                // The order of this list decides the slots: the hammer becomes ITEM_TYPE_USED_1
                // and the shuffle ITEM_TYPE_USED_2, and its length gives NUMBER_OF_ITEMS_USED=2.
                // All the values of this case must be set before PopupOpenWin, because the events
                // are composed during that call.
                box.listUsedBoosterOrder.AddRange([Booster.BoosterType.Hammer, Booster.BoosterType.Shuffle]);
                // The tutorial mark has three printed forms in the table: 1 gives
                // AREA_TUTORIAL="YES", the -1 of the lost level gives "NO", and the retry and quit
                // cases, which leave it alone, expect "N/A".
                box.didAreaTutorialPlay = 1;
                box.GameUnMatchedMoveBlockCount = 3;
                box.UsedMoveCount = 16;
                game.score = 12345;
                game.StarPoint = 2;
                // A win takes its moves left from remainMoveCount, while the lost-level case below
                // sets moveCount instead. Setting the wrong one of the two would leave
                // NUMBER_OF_MOVES_LEFT at another value than the row expects.
                game.remainMoveCount = 4;
                game.shuffleOccurredCount = 1;
                game.PopupOpenWin();
                break;
            case "game-over popup declined":
                // Ten goals with four left give the 0.6 of the LEVEL_FAILED row, (10 - 4) / 10,
                // and the four are also printed as LEVEL_OBJECTIVE_LEFT.
                box.SetTotalCollectCount([10]);
                game.countOfEachTargetCount[0] = 4;
                box.didAreaTutorialPlay = -1;
                game.score = 800;
                game.moveCount = 0;
                // Opening the popup is enough to send all five events listed for this action; no
                // button is pressed.
                game.PopupOpenLose();
                break;
            case "retry from the quit popup":
                // No move has been made, so the row shows all 20 moves left and a separate event
                // reports a reset without a move. No goals are set either, hence the share of 1 in
                // LEVEL_FAILED. Quitting differs in that event by DID_PLAYER_QUIT, "YES" in place
                // of "YES-retry".
                game.OnEventGameRetry();
                break;
            case "quit from the quit popup":
                game.OnEventExitYes();
                break;
            case "leaving the level to the lobby":
                // The span is measured from this mark, so it must be moved back before leaving the
                // level; 95 becomes both the number to sum and TIME_SPENT_IN_SECOND.
                box.dateTimeSpendStart = AppEventTime.Now.AddSeconds(-95);
                game.GotoGameToLobby(true);
                break;
            case "win popup's next button":
                // The next level has already been counted when the ad event is composed, which is
                // why its row expects SESSION_COUNT_PLAY=1 where the shared text has 0.
                game.OnEventWinPopupNext();
                break;
            case "game-over popup's buy button":
                game.countOfEachTargetCount[0] = 4;
                game.moveCount = 0;
                // Goes through the real popup: one press of OK sends the move pack, coin and item
                // events, each with 90 as its number, and takes the balance from 120 to 30. Should
                // Open return null, the call to Press throws and the row fails.
                PopupManager.Instance.Open(PopupType.PopupGameOver)!.Press(PopupButtonRole.OK);
                break;
            case "run start":
                // Replaces the login time behind the PLAYER_DAYS_SINCE_LAST_LOGIN=2 of other rows,
                // so that this one expects 1. It has to be stored before Ensure, which composes
                // the start-of-run events from what is stored at that moment.
                PlayerPrefs.SetInt(AppEventSessionReport.KeyLastLoginTime, AnalyticsWorld.Unix(new DateTime(2025, 3, 8, 20, 0, 0, DateTimeKind.Utc)));
                AnalyticsStartup.Ensure();
                break;
            case "reward: 30 coins from the daily spin":
                events.SendAppEventCoinEarned(5, 120, 30, 150, ItemEarnedBy.Daily_Spin_Bonus);
                break;
            case "booster bought and used: a hammer, then a candy pack":
                // The first use exists to give the second one a history:
                // NUMBER_OF_ITEMS_ALREADY_USED=1 and ITEM_TYPE_USED_RIGHT_BEFORE="Hammer". The
                // previous item is printed as "Hammer", although the same booster is "Magic
                // Hammer" when it is an ITEM_TYPE.
                events.SendAppEventInGameItemUsed(5, 3, 2, Booster.BoosterType.Hammer, 20, 12, [4]);
                // Both uses send an event of the same name, and the test accepts exactly one, so
                // the first is removed from the sink. The memory of the hammer must survive this,
                // as the second event reports it.
                w.Sink.Events.Clear();
                events.SendAppEventInGameItemUsed(5, 3, 1, Booster.BoosterType.CandyPack, 20, 11, [4]);
                break;
            case "free booster used (tutorial)":
                events.SendAppEventFreeInGameItemUsed(5, 1, Booster.BoosterType.Hammer, 20, 12, [4]);
                break;
            case "boosters granted: 2 line bombs bought":
                events.SendAppEventInGameItemEarned(Booster.BoosterType.HBomb, ItemEarnedBy.Purchased_with_Coins, 2, 0, 1);
                break;
            case "hammer pack popup opens (coins needed for a booster)":
                // The builder isn't told what the coins are for; it takes that from the box. With
                // this category the row reads NEEDED_COINS_FOR_WHAT="In-Game Item", while the
                // starter pack row, where none is set, reads "N/A".
                box.coinCategory = CoinCategory.InGameItem;
                events.SendAppEventPurchaseFunnelPopupShown(PurchaseTypeOfPopup.BoosterPackHammer);
                break;
            case "starter pack's buy button":
                events.SendAppEventPurchaseFunnelButtonClicked(PurchaseTypeOfPopup.Starter_Pack_Popup, 0, 4.99f, 7);
                break;
            case "pack popup closed after the purchase":
                // The printed popup name comes from the enum member's name, with __x__ shown as "
                // : " and the other underscores as spaces, giving "Push : 1 More Expensive
                // Proposal". Renaming such a member would therefore change what is reported.
                events.SendAppEventPurchaseFunnelConversionRate(PurchaseTypeOfPopup.Push__x__1_More_Expensive_Proposal, PurchaseReachedStep.Purchased, 120, 0, 4.99f, 12);
                break;
            case "level-start popup offers an ad":
                events.SendAppEventAdWatchingFunnel(AdCompletedStepReached.Popup_Opened, 3, 0, 120, AdRewardType.PlayWithItem, 1, AdAccessedBy.Levelball_from_Lobby);
                break;
            case "retry ad watched to the end":
                // Whether the player has ever watched an ad is read from PlayerPrefs, not passed
                // in. This case stores the flag and expects "YES"; the level-start popup case
                // leaves it unset and expects "NO".
                PlayerPrefs.SetInt(AppEventManager.KeyDidPlayerEverWatchAd, 1);
                events.SendAppEventAdCompleted(0, 120, AdRewardType.OneCoin, 1, AdAccessedBy.OneCoin_RewardAD_Retry_popup);
                break;
            case "cross-promotion download button":
                // GAME_NAME is taken from this shared object, so the code must be set before the
                // builder runs.
                CM_main.instance.TargetProjectCode = "CKY";
                events.SendAppEventVellarCrossPromotionConversionRate(false, "Quit Popup");
                break;
            case "quit popup opens":
                events.SendAppEventMISCTryToQuitByBackButton();
                break;
            case "quit popup answered Quit":
                events.SendAppEventMISCPlayerRespondToQuitPopup("Quit");
                break;
            case "daily spin stops on coins (automatic popup)":
                // Storing a collection two days back gives 2 both as the number to sum and as
                // DAYS_SINCE_LAST_BONUS_COLLECTED. The time is written with ToStored, the text
                // form used for stored times.
                PlayerPrefs.SetString(AppEventPlayer.KeyLastDailyBonus, AppEventTime.ToStored(AppEventTime.Now.AddDays(-2)));
                events.SendAppEventDailySpinBonusCollected(true, 3, (int)ServerItemIndex.Coin, 50);
                break;
            case "level-result popup closed with X":
                // Without a closing action the builder sends nothing, as
                // NothingIsSentForAnEventWhoseConditionFails checks. Close is the action printed
                // as "X".
                box.stageClearedPopupClosedAction = StageClearPopupClosedAction.Close;
                events.SendAppEventPopupLevelCleared();
                break;
            default:
                // Actions are matched by their exact text, so a row whose name is misspelt or has
                // no case stops here with the name in the message, not later with a puzzling
                // missing event.
                throw new ArgumentException("no such action: " + action);
        }
    }
}
