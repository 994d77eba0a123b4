/*
 * Builds the session-side events of the catalogue and hands them to SendAppEvent. A builder reads
 * the player or the counters box, fills an ordered map partly from one of the ParamType lists and
 * partly by hand, and sends it under one of the names below; the call then reaches Dispatch, which
 * counts the event and passes it to the local log and the added sinks. Figures are read at the
 * moment of the call, so callers must send before they change the state being reported. An
 * exception while building is logged through Failed and does not reach the caller, and that event
 * is neither sent nor counted.
 */
using Game.Data;
using static Game.Analytics.AppEventCommonParam;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Analytics;

/// <summary>The events of the session: the daily status, the session start, the install source, quitting, the interstitial.</summary>
public partial class AppEventManager
{
    /// <summary>
    /// These names also key the run's counts that CountOf reads, compared ordinally, so a changed
    /// name or letter case counts as a different event.
    /// </summary>
    public const string DailyPlayerStatus = "DAILY_PLAYER_STATUS_M_2";
    public const string PlayerSessionStart = "PLAYER_SESSION_START_M";
    public const string SegmentUaSource = "SEGMENT_UA_SOURCE_M";
    public const string InterstitialAdWatching = "INTERSTITIAL_AD_WATCHING_M";
    public const string PopupLevelClearedEvent = "POPUP_LEVEL_CLEARED";
    public const string TryToQuitByBackButton = "MISC_TRY_TO_QUIT_BY_BACK_BUTTON_M";
    public const string PlayerRespondToQuitPopup = "MISC_PLAYER_RESPOND_TO_QUIT_POPUP_M";
    public const string DailySpinCollected = "DAILY_SPIN_COLLECTED";

    /// <summary>
    /// Leaves out the platform and the coin balance, because the daily status builder puts those
    /// two in ahead of this list.
    /// </summary>
    private static readonly ParamType[] DailyStatusCommon =
    {
        ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR, ParamType.PLAYER_TOTAL_PURCHASE_COUNT, ParamType.PLAYER_AVERAGE_PRICE_PER_PURCHASE,
        ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE,
        ParamType.PLAYER_DATE_OF_INSTALL, ParamType.DID_PLAYER_EVER_PAY, ParamType.PLAYER_ITEM_REMAINS_MAGICHAMMER,
        ParamType.PLAYER_ITEM_REMAINS_CANDYBOMB, ParamType.PLAYER_NUMBER_OF_GAME_FRIENDS, ParamType.PLAYER_DAYS_SINCE_LAST_SESSION_END,
        ParamType.PLAYER_RESOURCE_REMAINS_WATER, ParamType.PLAYER_RESOURCE_REMAINS_STARCANDY,
    };

    /// <summary>
    /// Has no entry for the hours since the last session end: that figure comes from the caller's
    /// argument instead.
    /// </summary>
    private static readonly ParamType[] SessionStartCommon =
    {
        ParamType.PLATFORM, ParamType.OS_VERSION, ParamType.DEVICE_MODEL, ParamType.SCREEN_RESOLUTION,
        ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR, ParamType.PLAYER_TOTAL_PURCHASE_COUNT, ParamType.PLAYER_DAYS_SINCE_INSTALL,
        ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE, ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE,
        ParamType.IS_FIRST_SESSION, ParamType.DID_PLAYER_EVER_PAY, ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY,
    };

    private static readonly ParamType[] UaSourceCommon =
    {
        ParamType.IS_ORGANIC_PRESUMABLY, ParamType.AD_NETWORK, ParamType.AD_CAMPAIGN_NAME, ParamType.PLATFORM,
        ParamType.PLAYER_DATE_OF_INSTALL, ParamType.DID_PLAYER_EVER_PAY,
    };

    /// <summary>The player and session figures of the ad events and the interstitial.</summary>
    private static readonly ParamType[] AdCommon =
    {
        ParamType.DID_PLAYER_EVER_PAY, ParamType.SESSION_COUNT_PLAY, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.TIME_STAMP_DAY,
        ParamType.TIME_STAMP_TIME_IN_A_DAY, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE, ParamType.PLAYER_HOURS_SINCE_LAST_SESSION_END,
        ParamType.PLAYER_DAYS_SINCE_LAST_SESSION_END, ParamType.WHERE, ParamType.PLATFORM,
    };

    /// <summary>
    /// Shared by both quit events, so an entry added here appears in the back-button event and in
    /// the popup answer alike.
    /// </summary>
    private static readonly ParamType[] QuitCommon =
    {
        ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_HOURS_SINCE_LAST_SESSION_END, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE,
        ParamType.DID_PLAYER_EVER_PAY, ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR, ParamType.PLAYER_TOTAL_PURCHASE_COUNT,
        ParamType.SESSION_TIME_IN_MINUTES, ParamType.SESSION_COUNT_PLAY, ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY,
    };

    /// <summary>
    /// The spin event's common parameters are split in two because the map keeps insertion order
    /// and ACCESSED_BY goes between them.
    /// </summary>
    private static readonly ParamType[] SpinMiddle = { ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE, ParamType.DID_PLAYER_EVER_PAY };
    private static readonly ParamType[] SpinTail = { ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY };

    /// <summary>DAILY_PLAYER_STATUS_M_2: the player's figures, once on the first start of a day.</summary>
    public void SendAppEventDailyPlayerStatus()
    {
        // Nothing here checks the day: each call sends an event, so the caller has to keep it to
        // once a day.
        try
        {
            var coins = Player.Coin;
            // The number is only a starting capacity: 14 listed parameters plus the platform and
            // the coins make 16, and the map grows if more are added.
            var m = new Map(18);
            P(m, ParamType.PLATFORM);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = coins;
            AppEventCommonParameters.SetCommonParamList(m, DailyStatusCommon, null, 0);
            // The coin balance is also the event's sum. It becomes a float there, so balances
            // above 16,777,216 may be rounded, while the map is given the integer.
            SendAppEvent(DailyPlayerStatus, coins, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventDailyPlayerStatus), e);
        }
    }

    /// <summary>PLAYER_SESSION_START_M with the hours since the last session (negative marks: see the session report).</summary>
    public void SendAppEventPlayerSessionStart(int durationHour, SessionStartedAs startedAs)
    {
        try
        {
            var ads = Player.AdsCount;
            var days = AppEventCommonParameters.GetDurationAfterAccountCreated();
            var m = new Map(20);
            AppEventCommonParameters.SetCommonParamList(m, SessionStartCommon, null, 0);
            // Sent as the fixed not-available text; no push permission is looked up.
            m["IS_PUSH_ALLOWED"] = AppEventCommonParameters.NotAvailable;
            m["PLAYER_HOURS_SINCE_LAST_SESSION_END"] = durationHour;
            m["SESSION_STARTED_AS"] = GetLogTypeString(startedAs);
            m["PLAYER_TOTAL_ADS_COUNT"] = ads;
            // While Player.AdsCount is 0, as in the default AppEventPlayer, this gives 0 on the
            // install day and -1000 on later days.
            m["ADS_LOYALTY"] = AdsLoyalty(ads, days);
            // A null sum means the event carries no number, which differs from sending 0.
            SendAppEvent(PlayerSessionStart, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventPlayerSessionStart), e);
        }
    }

    /// <summary>SEGMENT_UA_SOURCE_M: where the install came from.</summary>
    public void SendAppEventPlayerADSource()
    {
        try
        {
            var m = new Map(6);
            AppEventCommonParameters.SetCommonParamList(m, UaSourceCommon, null, 0);
            SendAppEvent(SegmentUaSource, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventPlayerADSource), e);
        }
    }

    /// <summary>
    /// The WHERE parameter comes from the common list, while the way the ad was reached comes from
    /// the argument.
    /// </summary>
    public void SendAppEventShowIntetstitialAD(AdAccessedBy accessedBy)
    {
        try
        {
            var m = new Map(11);
            AppEventCommonParameters.SetCommonParamList(m, AdCommon, null, 0);
            // The text is made from the enumeration member's name, so renaming a member changes
            // what is sent.
            m["ACCESSED_BY"] = GetLogTypeString(accessedBy);
            SendAppEvent(InterstitialAdWatching, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventShowIntetstitialAD), e);
        }
    }

    /// <summary>POPUP_LEVEL_CLEARED: how the level-result popup was left; nothing when no answer was recorded.</summary>
    public void SendAppEventPopupLevelCleared()
    {
        try
        {
            // The box can be read directly because an instance exists only after Instance has run
            // StartManager. The answer is only read here, not cleared, so a second call sends it
            // again.
            var action = box.stageClearedPopupClosedAction;
            if (action == StageClearPopupClosedAction.None)
            {
                return;
            }

            var m = new Map(2);
            // Any recorded answer other than Next or Invite is reported as "X".
            m["PLAYER_ACTION"] = action switch
            {
                StageClearPopupClosedAction.Next => "Next",
                StageClearPopupClosedAction.Invite => "Invite",
                _ => "X",
            };
            m["PREVIOUSLY_PLAYED_COUNT"] = box.prevGamePlayCount;
            SendAppEvent(PopupLevelClearedEvent, 0f, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventPopupLevelCleared), e);
        }
    }

    /// <summary>
    /// Reports the attempt alone, without a sum; the answer to the popup is a separate event.
    /// </summary>
    public void SendAppEventMISCTryToQuitByBackButton()
    {
        try
        {
            var m = new Map(10);
            AppEventCommonParameters.SetCommonParamList(m, QuitCommon, null, 0);
            SendAppEvent(TryToQuitByBackButton, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventMISCTryToQuitByBackButton), e);
        }
    }

    /// <summary>MISC_PLAYER_RESPOND_TO_QUIT_POPUP_M with the answer's text; counts 1 for leaving ("Quit", "Back Button").</summary>
    public void SendAppEventMISCPlayerRespondToQuitPopup(string respond)
    {
        try
        {
            var m = new Map(11);
            AppEventCommonParameters.SetCommonParamList(m, QuitCommon, null, 0);
            m["PLAYER_RESPONSE"] = respond;
            // The match is exact and case-sensitive: "Quit" gives 1, while "quit" or any other
            // text gives 0.
            SendAppEvent(PlayerRespondToQuitPopup, respond is "Quit" or "Back Button" ? 1f : 0f, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventMISCPlayerRespondToQuitPopup), e);
        }
    }

    /// <summary>DAILY_SPIN_COLLECTED; its number is the days since the last daily bonus (hours ÷ 24).</summary>
    public void SendAppEventDailySpinBonusCollected(bool isAutoPopup, int spinIndex, int iid, int rewardValue)
    {
        try
        {
            // A player who never took the bonus counts as having taken it a day ago, as the spin does.
            var last = Player.LastDailyBonusDateTime is { } t ? AppEventTime.ToLocal(t) : AppEventTime.Now.AddDays(-1);
            // Measured against the stored bonus time, so a caller that stores the new time first
            // would get a figure near 0.
            var hours = (AppEventTime.Now - last).TotalHours;
            var m = new Map(12);
            // The cast drops the fraction: 36 hours give 1 here, while the event's sum below is
            // 1.5.
            m["DAYS_SINCE_LAST_BONUS_COLLECTED"] = (int)(hours / 24.0);
            m["REWARD_INDEX"] = spinIndex;
            m["REWARD_TYPE"] = AppEventCommonParameters.GetServerItemRewardType((ServerItemIndex)iid, true);
            AppEventCommonParameters.SetCommonParamList(m, SpinMiddle, null, 0);
            m["ACCESSED_BY"] = isAutoPopup ? "Automatic Popup" : "Icon in Lobby";
            AppEventCommonParameters.SetCommonParamList(m, SpinTail, null, 0);
            // This is the balance before the reward only if the call comes before the coins are
            // credited.
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = Player.Coin;
            P(m, ParamType.SESSION_TIME_IN_SECONDS);
            SendAppEvent(DailySpinCollected, (float)(hours / 24.0), m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventDailySpinBonusCollected), e);
        }
    }

    /// <summary>Ads per day since install, or (negative) days per ad; 0 on the install day, -1000 without ads.</summary>
    internal static int AdsLoyalty(int ads, int days)
    {
        // Tested before the ads, so the install day gives 0 even without ads, and the division by
        // days below cannot meet a zero.
        if (days == 0)
        {
            return 0;
        }

        // Keeps the division by ads below from meeting a zero.
        if (ads == 0)
        {
            return -1000;
        }

        // Integer division, with the sign telling which ratio it is: 10 ads in 3 days give 3 ads
        // per day, 3 ads in 10 days give -3, and equal numbers such as 5 and 5 give -1.
        return days < ads ? ads / days : -(days / ads);
    }
}
