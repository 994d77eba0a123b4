namespace Game.Economy.Shop;

/// <summary>
/// One product of the real-money coin shop, by the index its button passes (1 to 17): five coin
/// packs, the removal of ads, the item-support pack, five more moves, four passes and five
/// coin-and-booster bundles.
/// </summary>
public sealed class ShopProduct
{
    public const int Count = 17;

    private static readonly ShopProduct[] Products =
    {
        new(1, "Coin1", ShopProductKind.Consumable, 0f),
        new(2, "Coin2", ShopProductKind.Consumable, 0f),
        new(3, "Coin3", ShopProductKind.Consumable, 0f),
        new(4, "Coin4", ShopProductKind.Consumable, 0f),
        new(5, "Coin5", ShopProductKind.Consumable, 0f),
        new(6, "Removeads", ShopProductKind.NonConsumable, 0f),
        new(7, "ItemSupport", ShopProductKind.Consumable, 1.99f),
        new(8, "MoreTurn", ShopProductKind.Consumable, 0.99f),
        new(9, "DaylyVip", ShopProductKind.Consumable, 0.99f),
        new(10, "ThreeDayVip", ShopProductKind.Consumable, 2.99f),
        new(11, "SevenDayVip", ShopProductKind.Consumable, 4.99f),
        new(12, "ThirtyDayVip", ShopProductKind.Consumable, 9.99f),
        new(13, "CoinAndItem1", ShopProductKind.Consumable, 1.99f),
        new(14, "CoinAndItem2", ShopProductKind.Consumable, 3.99f),
        new(15, "CoinAndItem3", ShopProductKind.Consumable, 4.99f),
        new(16, "CoinAndItem4", ShopProductKind.Consumable, 9.99f),
        new(17, "CoinAndItem5", ShopProductKind.Consumable, 19.99f),
    };

    private ShopProduct(int index, string name, ShopProductKind kind, float listPrice)
    {
        Index = index;
        Name = name;
        Kind = kind;
        ListPrice = listPrice;
    }

    public int Index { get; }

    public string Name { get; }

    public ShopProductKind Kind { get; }

    /// <summary>The store's price in dollars for a product the coin table gives no price (0 for the table's own).</summary>
    public float ListPrice { get; }

    public static IReadOnlyList<ShopProduct> All => Products;

    /// <summary>The product of a shop index; null for any other index.</summary>
    public static ShopProduct? Find(int index) => index >= 1 && index <= Count ? Products[index - 1] : null;
}
