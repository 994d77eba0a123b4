using Game.Analytics;
using Game.Data;
using Game.Economy.Ads;

namespace Game.Pieces;

/// <summary>
/// Where a booster sends the player when none is left: the in-game store of that booster when
/// the network is there (with the collapsible banner), the connection-lost notice when it is
/// not, and the coin shop when the coins do not reach a price.
/// </summary>
public static class BoosterShop
{
    /// <summary>No booster left: the store for it when online, else the connection-lost notice.</summary>
    public static void OpenStoreFor(Booster.BoosterType type)
    {
        if (IRVManager.CurrentNetStatus != IRVManager.NetStatus.NetVerified)
        {
            OpenConnectionLost();
            return;
        }

        BoosterScreens.StoreOpened?.Invoke(type);
        EconomyAds.ShowCollapsibleBanner();
    }

    /// <summary>The coin shop, as a shortage of coins opens it; the analytics box learns why.</summary>
    public static void OpenCoinShop()
    {
        AppEventManager.m_TempBox.coinCategory = CoinCategory.InGameItem;
        AppEventManager.m_TempBox.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
        BoosterScreens.CoinShopOpened?.Invoke();
    }

    public static void OpenConnectionLost() => BoosterScreens.ConnectionLostOpened?.Invoke();
}
