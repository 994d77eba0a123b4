using System.Globalization;
using Game.Data;
using Game.Pieces;

namespace Game.Economy.Shop;

/// <summary>One row of the in-game booster store: an item-shop row for one booster, with its price and count (the sale ones while on sale).</summary>
public sealed class ItemStoreRow
{
    public ItemStoreRow(PacketDataSpecItemData itemData, Booster.BoosterType boosterType, int buyingItemListIndex)
    {
        this.itemData = itemData;
        this.boosterType = boosterType;
        this.buyingItemListIndex = buyingItemListIndex;
    }

    public PacketDataSpecItemData itemData { get; }

    public Booster.BoosterType boosterType { get; }

    /// <summary>The row's place in the store's list, from 0.</summary>
    public int buyingItemListIndex { get; }

    public bool OnSale => itemData.onsale == 1;

    public int itemPrice => OnSale ? itemData.sale_price : itemData.normal_price;

    public int itemCount => OnSale ? itemData.sale_cnt : itemData.normal_cnt;

    /// <summary>The sale count stands alone; the normal one reads "x" + count.</summary>
    public string CountText => OnSale ? Number(itemData.sale_cnt) : "x" + Number(itemData.normal_cnt);

    public string CostText => Number(itemPrice);

    /// <summary>"{rate}%\noff" while the row has a sale rate; empty otherwise.</summary>
    public string DiscountText => itemData.sale_rate > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}%\noff", itemData.sale_rate) : string.Empty;

    /// <summary>The badge shown (mark - 2), or -1 for none.</summary>
    public int MarkIndex => itemData.mark > 1 ? itemData.mark - 2 : -1;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
