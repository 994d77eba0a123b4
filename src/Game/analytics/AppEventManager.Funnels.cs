/*
 * Reports how far players get with the purchase popups, the rewarded ads and the cross-promotion
 * popup. Purchases have an event for the popup shown, one for a button clicked and one for a step
 * reached; the ads have a step event and a completion event. The senders don't call each other, so
 * the caller decides which go out and in what order. The conversion-rate events send 1 when the
 * goal is reached and 0 otherwise, so that their mean is a rate. The purchase events for shown and
 * clicked also stamp the time of the step in the shared box.
 */
using Game.Save;
using static Game.Analytics.AppEventCommonParam;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Analytics;

/// <summary>The funnels of the pack popups and the rewarded ads, and the cross-promotion.</summary>
public partial class AppEventManager
{
    public const string PurchaseFunnelPopupShown = "PURCHASE_FUNNEL_POPUP_SHOWN_M_1";
    public const string PurchaseFunnelButtonClicked = "PURCHASE_FUNNEL_BUTTON_CLICKED_M_1";
    public const string PurchaseFunnelConversionRate = "PURCHASE_FUNNEL_CONVERSION_RATE_M_1";
    public const string RewardAdConversionRate = "REWARD_AD_CONVERSION_RATE_M_7";
    public const string RewardAdWatchingCompleted = "REWARD_AD_WATCHING_COMPLETED_M_7";
    public const string CrossPromotionConversionRate = "CROSS_PROMOTION_CONVERSION_RATE_M";

    /// <summary>
    /// Has the two time stamps where FunnelClickedCommon has the session time; the rest is the
    /// same, so a parameter meant for both has to be added to each.
    /// </summary>
    private static readonly ParamType[] FunnelShownCommon =
    {
        ParamType.WHERE, ParamType.NEEDED_COINS_FOR_WHAT, ParamType.PLATFORM, ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY,
        ParamType.PLAYER_LIFE_REMAINS, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE,
    };

    private static readonly ParamType[] FunnelClickedCommon =
    {
        ParamType.WHERE, ParamType.NEEDED_COINS_FOR_WHAT, ParamType.PLATFORM, ParamType.PLAYER_LIFE_REMAINS, ParamType.PLAYER_DAYS_SINCE_INSTALL,
        ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE, ParamType.SESSION_TIME_IN_SECONDS,
    };

    /// <summary>
    /// Leaves out WHERE and NEEDED_COINS_FOR_WHAT, which the conversion event takes from
    /// WhereAndNeed after the step and the popup type.
    /// </summary>
    private static readonly ParamType[] FunnelRateHead =
    {
        ParamType.PLATFORM, ParamType.PLAYER_LIFE_REMAINS, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE,
        ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE, ParamType.SESSION_TIME_IN_SECONDS,
    };

    private static readonly ParamType[] WhereAndNeed = { ParamType.WHERE, ParamType.NEEDED_COINS_FOR_WHAT };

    private static readonly ParamType[] CrossPromotionCommon =
    {
        ParamType.DID_PLAYER_EVER_PAY, ParamType.SESSION_COUNT_PLAY, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE,
        ParamType.PLAYER_HOURS_SINCE_LAST_SESSION_END, ParamType.PLAYER_DAYS_SINCE_LAST_SESSION_END, ParamType.PLATFORM,
    };

    /// <summary>PURCHASE_FUNNEL_POPUP_SHOWN_M_1; starts the funnel's step time.</summary>
    public void SendAppEventPurchaseFunnelPopupShown(PurchaseTypeOfPopup type)
    {
        try
        {
            // Stamped before the map is built, so the step time starts even when composing the
            // event throws.
            box.PurchaseFunnelStepElapsedTime = AppEventTime.Now;
            var m = new Map(11);
            AppEventCommonParameters.SetCommonParamList(m, FunnelShownCommon, null, 0);
            m["TYPE_OF_POPUP"] = GetLogTypeString(type);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = Player.Coin;
            SendAppEvent(PurchaseFunnelPopupShown, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventPurchaseFunnelPopupShown), e);
        }
    }

    public void SendAppEventPurchaseFunnelButtonClicked(PurchaseTypeOfPopup type, int listIndexByPosition, float priceDollar, int popupOpenDurationTimeSec)
    {
        try
        {
            // Moves the step mark on to the click. The elapsed time sent below comes from
            // popupOpenDurationTimeSec instead, so the caller has to measure it.
            box.PurchaseFunnelStepElapsedTime = AppEventTime.Now;
            var m = new Map(13);
            AppEventCommonParameters.SetCommonParamList(m, FunnelClickedCommon, null, 0);
            m["TYPE_OF_POPUP"] = GetLogTypeString(type);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = Player.Coin;
            m["POSITION_IN_THE_LIST"] = listIndexByPosition;
            m["PRICE_IN_DOLLAR"] = priceDollar;
            m["TIME_ELAPSED_SINCE_LAST_STEP_IN_SEC"] = popupOpenDurationTimeSec;
            SendAppEvent(PurchaseFunnelButtonClicked, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventPurchaseFunnelButtonClicked), e);
        }
    }

    /// <summary>PURCHASE_FUNNEL_CONVERSION_RATE_M_1 for one step; counts 1 for a purchase.</summary>
    public void SendAppEventPurchaseFunnelConversionRate(PurchaseTypeOfPopup type, PurchaseReachedStep step, int userCoinBefore, int listIndexByPosition, float priceDollar, int popupOpenDurationTimeSec)
    {
        try
        {
            var m = new Map(14);
            AppEventCommonParameters.SetCommonParamList(m, FunnelRateHead, null, 0);
            // The step's numeric value goes in along with the text list, so the members of
            // PurchaseReachedStep and the entries of PurchaseStepTexts must be kept in the same
            // order.
            m["PURCHASE_STEP_REACHED"] = StepText(PurchaseStepTexts, (int)step);
            m["TYPE_OF_POPUP"] = GetLogTypeString(type);
            AppEventCommonParameters.SetCommonParamList(m, WhereAndNeed, null, 0);
            // Passed in rather than read from Player.Coin as in the shown and clicked events,
            // because once a purchase is done the current balance can already differ from the one
            // before it.
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = userCoinBefore;
            m["POSITION_IN_THE_LIST"] = listIndexByPosition;
            m["PRICE_IN_DOLLAR"] = priceDollar;
            m["TIME_ELAPSED_SINCE_POPUP_OPENED"] = popupOpenDurationTimeSec;
            // Only the Purchased step counts 1: over ten events with two purchases the mean is
            // 0.2. A step added to the enum counts 0 without a change here.
            SendAppEvent(PurchaseFunnelConversionRate, step == PurchaseReachedStep.Purchased ? 1f : 0f, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventPurchaseFunnelConversionRate), e);
        }
    }

    /// <summary>REWARD_AD_CONVERSION_RATE_M_7 for one step of a rewarded ad; counts 1 when it was watched to the end.</summary>
    public void SendAppEventAdWatchingFunnel(AdCompletedStepReached step, int popupOpenDurationTimeSec, int beforeLife, int beforeCoin, AdRewardType rewardType, int rewardCount, AdAccessedBy accessedBy)
    {
        try
        {
            var m = new Map(20);
            AppEventCommonParameters.SetCommonParamList(m, AdCommon, null, 0);
            // Runs after the common list, so where both write SHOWN_TO_WHOM the later "ETC"
            // stands.
            PutShownToWhom(m, rewardType);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = beforeCoin;
            m["TIME_ELAPSED_SINCE_POPUP_OPENED"] = popupOpenDurationTimeSec;
            m["DID_PLAYER_EVER_WATCH_AD"] = DidPlayerEverWatchAd();
            m["ACCESSED_BY"] = GetLogTypeString(accessedBy);
            m["AD_REWARD_TYPE"] = AdRewardTypeText(rewardType);
            // The amount shows only for lives, keys and coins: Coin with 10 gives "Coin +10",
            // while Star gives its fixed "Star +1, Cookie +10" whatever rewardCount is.
            m["AD_REWARD_TYPE_SPECIFIC"] = AdRewardTypeSpecificText(rewardType, rewardCount);
            m["AD_COMPLETED_STEP_REACHED"] = StepText(AdStepTexts, (int)step);
            SendAppEvent(RewardAdConversionRate, step == AdCompletedStepReached.Completed ? 1f : 0f, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventAdWatchingFunnel), e);
        }
    }

    /// <summary>
    /// Sends the reward and player values of the step event without the step and the time since
    /// opening, and without a number. It does not send the funnel's Completed step, so for the
    /// conversion rate the caller has to call SendAppEventAdWatchingFunnel as well.
    /// </summary>
    public void SendAppEventAdCompleted(int beforeLife, int beforeCoin, AdRewardType rewardType, int rewardCount, AdAccessedBy accessedBy)
    {
        try
        {
            var m = new Map(18);
            AppEventCommonParameters.SetCommonParamList(m, AdCommon, null, 0);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = beforeCoin;
            PutShownToWhom(m, rewardType);
            m["ACCESSED_BY"] = GetLogTypeString(accessedBy);
            // Taken from the saved setting as it is now, and nothing here sets it: if the caller
            // records the watched ad before this call, the first ad ever already says yes.
            m["DID_PLAYER_EVER_WATCH_AD"] = DidPlayerEverWatchAd();
            m["AD_REWARD_TYPE"] = AdRewardTypeText(rewardType);
            m["AD_REWARD_TYPE_SPECIFIC"] = AdRewardTypeSpecificText(rewardType, rewardCount);
            SendAppEvent(RewardAdWatchingCompleted, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventAdCompleted), e);
        }
    }

    /// <summary>CROSS_PROMOTION_CONVERSION_RATE_M: the cross-promotion popup closed (0) or its download pressed (1).</summary>
    public void SendAppEventVellarCrossPromotionConversionRate(bool isClose, string accessBy)
    {
        try
        {
            var m = new Map(11);
            AppEventCommonParameters.SetCommonParamList(m, CrossPromotionCommon, null, 0);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = Player.Coin;
            // A null CM_main.instance throws here; the catch then reports to Failed and the event
            // is not sent.
            m["GAME_NAME"] = CM_main.instance.TargetProjectCode;
            m["ACCESSED_BY"] = accessBy;
            // Closing the popup means the player got no further than step 1, so isClose gives the
            // "Opened" text and, below, the number 0.
            m["CROSSPROMOTION_STEP_REACHED"] = isClose ? "1. Popup Opened" : "2.Clicked Download Button";
            SendAppEvent(CrossPromotionConversionRate, isClose ? 0f : 1f, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventVellarCrossPromotionConversionRate), e);
        }
    }

    /// <summary>The reward kind's text (both ad events).</summary>
    public static string AdRewardTypeText(AdRewardType type) => type switch
    {
        AdRewardType.Life or AdRewardType.MessageLife => "Life",
        AdRewardType.BonusLevelKey => "BounsKey",
        AdRewardType.Coin => "Coin",
        AdRewardType.ViralTime or AdRewardType.SpecificTime => "Time",
        AdRewardType.OneCoin => "OneCoinRetry",
        AdRewardType.Help => "None",
        AdRewardType.Star => "Star, Cookie",
        _ => "Etc",
    };

    /// <summary>The reward's text with its amount (both ad events).</summary>
    public static string AdRewardTypeSpecificText(AdRewardType type, int rewardCount) => type switch
    {
        AdRewardType.Life or AdRewardType.MessageLife => "Life +" + rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AdRewardType.BonusLevelKey => "BounsKey +" + rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AdRewardType.Coin => "Coin +" + rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AdRewardType.ViralTime => "Time -10:00 ",
        AdRewardType.OneCoin => "OneCoinRetry",
        AdRewardType.Help => "None",
        AdRewardType.Star => "Star +1, Cookie +10",
        AdRewardType.SpecificTime => "Time +5:00:00",
        _ => string.Empty,
    };

    /// <summary>
    /// Writes the key for three reward kinds only and leaves the map alone for the others. For
    /// Package the ad events then hold "ETC" here, "Etc" as the reward type and an empty specific
    /// text.
    /// </summary>
    private static void PutShownToWhom(Map m, AdRewardType type)
    {
        if (type is AdRewardType.Package or AdRewardType.OneCoin or AdRewardType.Help)
        {
            m["SHOWN_TO_WHOM"] = "ETC";
        }
    }

    /// <summary>
    /// A saved 0 means no; any other number counts as yes.
    /// </summary>
    private static string DidPlayerEverWatchAd() => AppEventCommonParameters.GetYesOrNo(SavedPrefs.DidPlayerEverWatchAd.Get() != 0);
}
