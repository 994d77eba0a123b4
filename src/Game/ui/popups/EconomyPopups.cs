using Ulvo;

namespace Game;

/// <summary>
/// Where the lobby and the level screens open the economy's popups: the coin shop, the daily spin,
/// the reward calendar, the packs and the pass offers, and the free-coins video. Each goes through
/// the popup stack (with back-close and the dim cover) and answers whether a popup is up.
/// </summary>
public static class EconomyPopups
{
    /// <summary>The coin shop (the double-coin shop when the player has it).</summary>
    public static bool OpenShop()
    {
        PopupManager.Instance.OpenPopupShopCoin();
        return PopupManager.Instance.CurrentPopup is PopupShopCoin;
    }

    /// <summary>The daily spin; <paramref name="automatic"/> when the game offers it by itself (a new day).</summary>
    public static bool OpenDailySpin(bool automatic = false)
    {
        PopupDailySpinReward.openedAutomatically = automatic;
        return Open(PopupType.PopupEventDailySpinReward) is PopupDailySpinReward;
    }

    /// <summary>The 7-day calendar of coin rewards.</summary>
    public static bool OpenDailyReward() => Open(PopupType.PopupEventDailyReward) is PopupDailyReward;

    public static bool OpenStarterPack() => Open(PopupType.PopupStarterPack) is PopupStarterPack;

    /// <summary>The booster pack of one booster kind.</summary>
    public static bool OpenBoosterPack(BoosterPackType pack) => Open(pack switch
    {
        BoosterPackType.Hammer => PopupType.PopupBoosterPackHammer,
        BoosterPackType.HBomb => PopupType.PopupBoosterPackHBomb,
        BoosterPackType.VBomb => PopupType.PopupBoosterPackVBomb,
        _ => PopupType.PopupBoosterPackCandyPack,
    }) is PopupBoosterPack;

    /// <summary>The seasonal pack, only while its event runs and it was not bought; false otherwise.</summary>
    public static bool OpenSeasonalPack()
    {
        var current = PeriodEventData.GetCurrentPeriodEvent();
        if (current != PeriodEvent.Christmas || PeriodEventData.AlreadyBuyPeriodEventPack(current))
        {
            Debug.Log("EconomyPopups.OpenSeasonalPack: no seasonal pack on sale now");
            return false;
        }

        return Open(PopupType.PopupPeriodEventChristmasPack) is PopupPeriodEventPack;
    }

    /// <summary>The offer of one pass.</summary>
    public static bool OpenVipPass(VipPassKind kind) => Open(kind switch
    {
        VipPassKind.ThreeDay => PopupType.PopupThreeDayVip,
        VipPassKind.SevenDay => PopupType.PopupSevenDayVip,
        VipPassKind.ThirtyDay => PopupType.PopupThirtyDayVip,
        _ => PopupType.PopupDaylyVip,
    }) is PopupShopCoin;

    /// <summary>The free-coins button: a rewarded video, then (watched) the reward-coins popup; the coins are added when the video reports it was watched.</summary>
    public static void WatchAdForCoins() =>
        AdRewardCoins.WatchAdForCoins(watched =>
        {
            if (watched)
            {
                EconomyScreens.ShowRewardCoins(AdRewardCoins.Coins);
            }
        });

    /// <summary>The lobby's remove-ads button: the same purchase as the shop's (hidden by its <see cref="CheckButtonRemoveAds"/> once bought).</summary>
    public static PurchaseRefusal BuyRemoveAds() => CoinShop.Instance.MakeBuyProduct(6);

    private static Popup? Open(PopupType type) => PopupManager.Instance.Open(type, true, enableBlocking: true);
}
