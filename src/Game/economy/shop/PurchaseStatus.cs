namespace Game.Economy.Shop;

/// <summary>How a purchase ended: bought (grant it), cancelled by the player, or failed.</summary>
public enum PurchaseStatus
{
    Purchased = 0,
    Cancelled = 1,
    Failed = 2,
}
