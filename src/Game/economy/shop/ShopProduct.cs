namespace Game;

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
        new(1, "Coin1", ShopProductKind.Consumable),
        new(2, "Coin2", ShopProductKind.Consumable),
        new(3, "Coin3", ShopProductKind.Consumable),
        new(4, "Coin4", ShopProductKind.Consumable),
        new(5, "Coin5", ShopProductKind.Consumable),
        new(6, "Removeads", ShopProductKind.NonConsumable),
        new(7, "ItemSupport", ShopProductKind.Consumable),
        new(8, "MoreTurn", ShopProductKind.Consumable),
        new(9, "DaylyVip", ShopProductKind.Consumable),
        new(10, "ThreeDayVip", ShopProductKind.Consumable),
        new(11, "SevenDayVip", ShopProductKind.Consumable),
        new(12, "ThirtyDayVip", ShopProductKind.Consumable),
        new(13, "CoinAndItem1", ShopProductKind.Consumable),
        new(14, "CoinAndItem2", ShopProductKind.Consumable),
        new(15, "CoinAndItem3", ShopProductKind.Consumable),
        new(16, "CoinAndItem4", ShopProductKind.Consumable),
        new(17, "CoinAndItem5", ShopProductKind.Consumable),
    };

    private ShopProduct(int index, string name, ShopProductKind kind)
    {
        Index = index;
        Name = name;
        Kind = kind;
    }

    public int Index { get; }

    public string Name { get; }

    public ShopProductKind Kind { get; }

    public static IReadOnlyList<ShopProduct> All => Products;

    /// <summary>The product of a shop index; null for any other index.</summary>
    public static ShopProduct? Find(int index) => index >= 1 && index <= Count ? Products[index - 1] : null;
}
