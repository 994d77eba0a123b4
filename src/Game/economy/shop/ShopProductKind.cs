namespace Game.Economy.Shop;

/// <summary>A store product is used up by its grant (consumable) or owned for good (non-consumable).</summary>
public enum ShopProductKind
{
    Consumable = 0,
    NonConsumable = 1,
}
