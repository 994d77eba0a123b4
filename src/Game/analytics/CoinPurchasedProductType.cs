namespace Game.Analytics;

/// <summary>The kind of coin product bought.</summary>
public enum CoinPurchasedProductType
{
    Regular_Coin_Pack = 0,
}
