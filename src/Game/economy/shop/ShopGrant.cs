namespace Game.Economy.Shop;

/// <summary>What a bought product granted, for the shop popup: its message, whether the shop closes, and the coins added.</summary>
public sealed class ShopGrant
{
    public ShopGrant(string productName, bool granted, string message, bool closesShop, int coinsAdded)
    {
        ProductName = productName;
        Granted = granted;
        Message = message;
        ClosesShop = closesShop;
        CoinsAdded = coinsAdded;
    }

    public string ProductName { get; }

    /// <summary>False when the purchase could not be granted (logged).</summary>
    public bool Granted { get; }

    /// <summary>The short green message (3 s); empty for none.</summary>
    public string Message { get; }

    public bool ClosesShop { get; }

    /// <summary>Coins added, for the ribbon fireworks and the coin counter.</summary>
    public int CoinsAdded { get; }
}
