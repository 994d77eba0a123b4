using Game.Content.Objects;
using Game.Services;
using Game.Services.Manager;
using Game.Tests.economy;
using Ulvo;

namespace Game.Tests.services;

/// <summary>
/// The game started as the window starts it, with each consent answer: nothing asks for an ad
/// before the answer, a refusal asks for none at all, consent given or not needed starts them.
/// </summary>
[Collection("Scenes")]
public sealed class ConsentAdsTests
{
    [Theory]
    [InlineData("refused", false)]
    [InlineData("given", true)]
    [InlineData("not_required", true)]
    public void AdsAreAskedForOnlyAfterTheConsentAnswerAndNeverAfterARefusal(string answer, bool adsAsked)
    {
        using var world = new ServicesWorld(s => s.SetEnvironment(SdkSettings.KeyConsent, answer));
        var ads = new ScriptedAdMediation();
        var banner = new ScriptedAdMediation();
        AdManager.Ensure().mediation = ads;
        GameScenes.Start();
        Advertisements.Ensure().bannerService = banner;
        var askedBeforeAnswer = 0;
        var pendingFrames = 0;
        for (var i = 0; i < 600 && StartUpServices.main is not { isReady: true }; i++)
        {
            world.Step();
            if (UMPManager.IsPending)
            {
                pendingFrames++;
                askedBeforeAnswer += ads.Loads.Count + banner.Loads.Count + (ads.IsInitialized ? 1 : 0);
            }
        }

        Assert.True(StartUpServices.main!.isReady);
        world.Step(120);
        Advertisements.Instance!.ShowCollapBanner();
        Advertisements.Instance.ShowBanner();
        world.Step(60);

        Assert.True(world.Logged("Ads wait for the consent answer"), "the facade asked for the ads before the answer");
        Assert.Equal(0, askedBeforeAnswer);
        Assert.Equal(adsAsked, ads.IsInitialized);
        Assert.Equal(adsAsked, ads.Loads.Count > 0);
        Assert.Equal(adsAsked, banner.Loads.Count > 0);
        Assert.Equal(adsAsked, AdManager.Instant!.adsEnabled);
    }
}
