namespace Game.Data;

/// <summary>Values every request takes from the build and the player save.</summary>
public static class NetCommonData
{
    /// <summary>Game token of the session (never set by the game).</summary>
    public static string? CurrentGameToken;

    /// <summary>The device id kept by the player save; it sets this when it loads.</summary>
    public static string DeviceId { get; set; } = string.Empty;

    /// <summary>The store text of the configured market.</summary>
    public static string GetStoreMarket() => GetStoreMarket(GlobalSetting.storeMarket);

    public static string GetStoreMarket(StoreMarket market) => market switch
    {
        StoreMarket.AppStore => "ios",
        StoreMarket.AmazonStore => "amazon",
        StoreMarket.OneStore => "onestore",
        _ => "android",
    };
}
