/*
 * Draws one booster offer and sells it. SetItem wraps the shop data in an ItemStoreRow and fills
 * the icon, marks and texts from it. OnPressBuyItem passes that same row to InGameItemStore.Buy
 * and picks the next screen from the result, so SetItem has to run first.
 */
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy.Shop;
using Game.Pieces;

namespace Game.Ui.Popups;

/// <summary>One row of the in-game booster store: the booster's icon, its badge, the count, the price and Buy.</summary>
public sealed class ItemsInGameStore : Component
{
    public Booster.BoosterType boosterType;
    public Button? ButtonBuy;
    public int buyingItemListIndex;
    public int itemCount;
    public int itemPrice;
    public PacketDataSpecItemData? itemData;
    public GameObject? ObjLabelEffect;

    /// <summary>The booster icons by booster kind (Hammer, CandyPack, Shuffle, HBomb, VBomb).</summary>
    public GameObject?[] ObjsBoosterIcon = new GameObject?[5];
    public GameObject?[] ObjsMark = Array.Empty<GameObject?>();
    public GameObject?[] ObjsMarkBG = Array.Empty<GameObject?>();
    public Text? TextCost;
    public Text? TextCount;
    public Text? TextDiscount;
    public GameObject? BgDiscount;

    /// <summary>
    /// Null until the first SetItem, and a press does nothing while it is; each later SetItem
    /// replaces it.
    /// </summary>
    private ItemStoreRow? row;

    /// <summary>Shows a row of the item shop for a booster.</summary>
    public void SetItem(PacketDataSpecItemData data, Booster.BoosterType type, int index)
    {
        BgDiscount?.SetActive(false);
        itemData = data;
        boosterType = type;
        buyingItemListIndex = index;
        row = new ItemStoreRow(data, type, index);
        for (var i = 0; i < ObjsBoosterIcon.Length; i++)
        {
            // The booster's number is the index, so a type outside the array leaves every icon
            // hidden.
            ObjsBoosterIcon[i]?.SetActive(i == (int)type);
        }

        Each(ObjsMark, -1);
        Each(ObjsMarkBG, -1);
        Each(ObjsMark, row.MarkIndex);
        Each(ObjsMarkBG, row.MarkIndex);
        // An empty text means no discount and hides both the label and its background.
        var discount = row.DiscountText;
        TextDiscount?.GameObject.SetActive(discount.Length > 0);
        BgDiscount?.SetActive(discount.Length > 0);
        if (TextDiscount != null)
        {
            TextDiscount.Value = discount;
        }

        if (TextCount != null)
        {
            TextCount.Value = row.CountText;
        }

        if (TextCost != null)
        {
            TextCost.Value = row.CostText;
        }
    }

    /// <summary>Buy: too few coins opens the coin shop; otherwise the boosters are bought and the store closes.</summary>
    public void OnPressBuyItem()
    {
        if (row == null)
        {
            return;
        }

        // Copied from the row before the purchase, so both fields are set whatever the result.
        itemPrice = row.itemPrice;
        itemCount = row.itemCount;
        switch (InGameItemStore.Buy(row))
        {
            case ItemStoreBuyResult.NotEnoughCoins:
                // The box is filled before the shop opens, so code that reads it during opening
                // already finds this category.
                var box = AppEventManager.m_TempBox;
                box.coinCategory = CoinCategory.InGameItem;
                box.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
                PopupManager.Instance.OpenPopupShopCoin();
                break;
            case ItemStoreBuyResult.Bought:
                var manager = PopupManager.Instance;
                // Closing through OnEventClose acts on whichever popup is current, so the type is
                // checked first; if the store is not on top, only the coin layer is hidden.
                if (manager.CurrentPopupType == PopupType.PopupInGameItemStore && manager.CurrentPopup != null)
                {
                    manager.CurrentPopup.OnEventClose();
                }
                else
                {
                    UIManager.Instance.HideCoinCurrentMenuLayer();
                }

                break;
        }
    }

    /// <summary>
    /// Shows the object at one index and hides the others, skipping null slots: with three objects,
    /// 1 gives off, on, off, and -1 hides all.
    /// </summary>
    private static void Each(GameObject?[] objs, int shown)
    {
        for (var i = 0; i < objs.Length; i++)
        {
            objs[i]?.SetActive(i == shown);
        }
    }
}
