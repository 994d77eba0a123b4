using System.Globalization;
using Game.Analytics;
using Game.Data;
using Game.Pieces;
using Game.Save;
using Ulvo;

namespace Game.Economy.Shop;

/// <summary>
/// The in-game booster store's logic: the rows that sell one booster (the item-shop rows listed
/// for its shop kind) and a row's purchase for coins. A purchase takes the coins and adds the
/// boosters to the stock in one step (saved at the frame's end); the bar's fly-in only shows it.
/// </summary>
public static class InGameItemStore
{
    /// <summary>The store's title and description for a booster; null for a booster that keeps the previous texts.</summary>
    public static (string Title, string Desc)? Texts(Booster.BoosterType boosterType) => boosterType switch
    {
        Booster.BoosterType.Hammer => ("Magic Hammer", "Magic Hammer can break a Fruit or an obstacle."),
        Booster.BoosterType.CandyPack => ("Fruit Bomb", "You can remove all of the Fruit and obstacles."),
        Booster.BoosterType.HBomb => ("Horizontal Rocket", "You can removes any Fruit that are either horizontally."),
        Booster.BoosterType.VBomb => ("Vertical Rocket", "You can removes any Fruit that are either vertically."),
        _ => null,
    };

    /// <summary>The rows for one booster, in the list's order; ids the item shop lacks are skipped. Empty for a booster the shop does not sell.</summary>
    public static List<ItemStoreRow> SetPopup(Booster.BoosterType boosterType)
    {
        var rows = new List<ItemStoreRow>();
        var table = ServerDataTable.Instance;
        var kind = table.GetBoosterItemIndex((int)boosterType);
        if (!PlayerDataManager.Instance.dicBoosterItemList.TryGetValue(kind, out var ids))
        {
            return rows;
        }

        foreach (var id in ids)
        {
            if (table.m_dicTableItemShop.TryGetValue(id, out var item))
            {
                rows.Add(new ItemStoreRow(item, boosterType, rows.Count));
            }
        }

        return rows;
    }

    /// <summary>A row's buy button: too few coins opens the coin shop (nothing spent); otherwise the coins go and the boosters come.</summary>
    public static ItemStoreBuyResult Buy(ItemStoreRow row)
    {
        var type = (int)row.boosterType;
        if (row.itemPrice <= 0 || row.itemCount <= 0 || type < 0 || type >= PlayerDataManager.BoosterKindCount)
        {
            Debug.LogWarning("InGameItemStore.Buy: row " + row.itemData.iid + " sells " + row.itemCount + " for " + row.itemPrice + "; nothing is sold");
            return ItemStoreBuyResult.NothingToSell;
        }

        var data = PlayerDataManager.Instance;
        var before = data.Coin;
        if (before < row.itemPrice)
        {
            return ItemStoreBuyResult.NotEnoughCoins;
        }

        var detail = string.Format(CultureInfo.InvariantCulture, "{0} Pack {1} : {2} Items", row.boosterType, row.buyingItemListIndex + 1, row.itemCount);
        EconomyEvents.CoinConsumed?.Invoke(row.itemPrice, data.CurrentLevelNo, before, before - row.itemPrice, "InGameItem", detail, row.itemData.iid);
        if (!data.DecreaseCoin(row.itemPrice))
        {
            return ItemStoreBuyResult.NotEnoughCoins;
        }

        data.IncreaseBoosterData(row.boosterType, row.itemCount, ItemEarnedBy.Purchased_with_Coins);
        if (LevelInPlay.IsLevelBeingPlayed)
        {
            EconomyScreens.Throw(row.boosterType, row.itemCount);
        }

        return ItemStoreBuyResult.Bought;
    }
}
