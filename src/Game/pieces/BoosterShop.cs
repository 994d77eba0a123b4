using Ulvo;

namespace Game;

/// <summary>
/// Where a booster sends the player when none is left: the in-game store of that booster when
/// the network is there (with the collapsible banner), the connection-lost notice when it is not,
/// and the coin shop when the coins do not reach a price. Until the popups draw their own rows,
/// the store offers each row of the item shop as a choice that buys it through the economy.
/// </summary>
public static class BoosterShop
{
    // The popup kinds by their numbers in the popup table.
    public const PopupType PopupShopCoin = (PopupType)11;
    public const PopupType PopupInGameItemStore = (PopupType)12;
    public const PopupType PopupConnectionLost = (PopupType)16;

    /// <summary>No booster left: the store for it when online, else the connection-lost notice.</summary>
    public static void OpenStoreFor(Booster.BoosterType type)
    {
        if (IRVManager.CurrentNetStatus != IRVManager.NetStatus.NetVerified)
        {
            OpenConnectionLost();
            return;
        }

        var popups = PopupManager.Instance;
        var store = popups.Open(PopupInGameItemStore, true, enableBlocking: true);
        var texts = InGameItemStore.Texts(type);
        if (texts.HasValue)
        {
            store.message = texts.Value.Title + ": " + texts.Value.Desc;
        }

        store.choices.Clear();
        foreach (var row in InGameItemStore.SetPopup(type))
        {
            var offered = row;
            store.AddChoice(offered.CountText + " for " + offered.CostText, () => Buy(offered));
        }

        store.AddChoice("Close", store.OnClose);
        Advertisements.Instance?.showCollapBannerWithOption();
    }

    /// <summary>The coin shop, as a shortage of coins opens it.</summary>
    public static void OpenCoinShop()
    {
        var shop = PopupManager.Instance.Open(PopupShopCoin, true, enableBlocking: true);
        shop.message = "Not enough coins";
        if (shop.choices.Count == 0)
        {
            shop.AddChoice("Close", shop.OnClose);
        }
    }

    public static void OpenConnectionLost()
    {
        var notice = PopupManager.Instance.Open(PopupConnectionLost, true, enableBlocking: true);
        notice.message = "No connection";
        if (notice.choices.Count == 0)
        {
            notice.AddChoice("OK", notice.OnClose);
        }
    }

    private static void Buy(ItemStoreRow row)
    {
        try
        {
            switch (InGameItemStore.Buy(row))
            {
                case ItemStoreBuyResult.Bought:
                    PopupManager.Instance.ClosePopUpType(PopupInGameItemStore, true);
                    break;
                case ItemStoreBuyResult.NotEnoughCoins:
                    AppEventManager.m_TempBox.coinCategory = CoinCategory.InGameItem;
                    AppEventManager.m_TempBox.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
                    OpenCoinShop();
                    break;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("BoosterShop.Buy: " + e.Message);
        }
    }
}
