using Game.Data;

namespace Game.Economy.Shop;

/// <summary>
/// What the player asks the store for: a coin-shop product (its index, and for the item-support
/// pack the item chosen when it was asked for) or an offer pack with the rewards it shows. A
/// receipt keeps the whole request, so a purchase can be granted later exactly as it was made.
/// </summary>
public sealed class PurchaseRequest
{
    public PurchaseRequest(string productName, int shopIndex, string itemChoice, float priceDollar, IReadOnlyList<RewardItemData>? rewards = null)
    {
        ProductName = productName ?? string.Empty;
        ShopIndex = shopIndex;
        ItemChoice = itemChoice ?? string.Empty;
        PriceDollar = priceDollar;
        Rewards = rewards ?? Array.Empty<RewardItemData>();
    }

    public string ProductName { get; }

    /// <summary>The coin shop's index (1-17), or 0 for an offer pack.</summary>
    public int ShopIndex { get; }

    /// <summary>The item-support pack's item ("Hammer", "Boom", ... "RainbowBomb"); empty otherwise.</summary>
    public string ItemChoice { get; }

    /// <summary>The price shown, in dollars (0 when the shop has none).</summary>
    public float PriceDollar { get; }

    /// <summary>An offer pack's rewards; empty for a coin-shop product.</summary>
    public IReadOnlyList<RewardItemData> Rewards { get; }
}
