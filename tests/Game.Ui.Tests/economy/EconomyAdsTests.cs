/*
 * Checks the economy's ad hooks when they are empty, and that creating an EconomyWorld is enough
 * to start the ad classes. The hooks are static, so a test that clears them must attach them
 * again.
 */
using Engine;
using Game.Economy.Ads;
using Game.Services.Manager;
using Ultility;
using Ulvo;

namespace Game.Tests.economy;

/// <summary>The economy's ads with nothing attached: a rewarded video still answers once, and a paid removal is still kept.</summary>
[Collection("Scenes")]
public sealed class EconomyAdsTests
{
    [Fact]
    public void WithoutAdsAttachedARewardedVideoFailsOnceAndRemovedAdsAreStillSaved()
    {
        using var world = new EconomyWorld();
        try
        {
            EconomyAds.Started = null;
            EconomyAds.RewardedShown = null;
            EconomyAds.AdsRemoved = null;
            EconomyAds.CollapsibleBannerShown = null;
            var (watched, failed) = (0, 0);
            EconomyAds.ShowRewarded(() => watched++, () => failed++);
            // The failure callback has already run when the call returns, so no frame is stepped.
            Assert.Equal((0, 1), (watched, failed));

            EconomyAds.RemoveAds();
            world.Restart();
            // The default is 0, so reading 1 after a restart shows the removal came from the save.
            Assert.Equal(1, PlayerPrefs.GetInt(common.REMOVE_ADS_KEY, 0));
        }
        finally
        {
            AdsForEconomy.Attach();
        }
    }

    [Fact]
    public void TheStartOfThePlayersStateStartsTheAds()
    {
        using var world = new EconomyWorld();
        Assert.NotNull(Advertisements.Instance);
        Assert.NotNull(AdManager.Instant);
    }
}
