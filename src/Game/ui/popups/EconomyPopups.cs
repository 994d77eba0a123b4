using Game.Economy.Daily;
using Game.Economy.Shop;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// Where the lobby opens the economy's popups: the coin shop, the daily spin (by the player or
/// offered on a new day), the reward calendar, the seasonal pack and the free-coins video. Each
/// goes through the popup stack (with back-close and the dim cover) and answers whether it is up.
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

    /// <summary>The free-coins button: a rewarded video, then (watched) the reward-coins popup; the coins are added when the video reports it was watched.</summary>
    public static void WatchAdForCoins() => AdRewardCoins.WatchAndShow();

    private static Popup? Open(PopupType type) => PopupManager.Instance.Open(type, true, enableBlocking: true);
}
