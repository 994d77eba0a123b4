using Game.Economy.Ads;

namespace Game.Services.Manager;

/// <summary>
/// Attaches the ad facade to what the economy asks of the ads. The handlers keep no state: each
/// finds or makes the facade when called, so attaching again, or in a new world, changes nothing.
/// </summary>
public static class AdsForEconomy
{
    public static void Attach()
    {
        EconomyAds.Started = Start;
        EconomyAds.RewardedShown = ShowRewarded;
        EconomyAds.AdsRemoved = RemoveAds;
        EconomyAds.CollapsibleBannerShown = ShowCollapsibleBanner;
    }

    private static void Start() => Advertisements.Ensure();

    private static void ShowRewarded(Action watched, Action failed) => Advertisements.Ensure().ShowRewardedAd(watched, failed);

    // The economy has kept the grant already.
    private static void RemoveAds() => Advertisements.Ensure().SwitchOffRemovedAds();

    private static void ShowCollapsibleBanner() => Advertisements.Instance?.showCollapBannerWithOption();
}
