/*
 * Runs a start-up against scripted ad mediations, takes one interstitial through show, click and
 * payment, pays for a collapsible banner, and then reads the event log file back. Both mediations
 * are installed before start-up begins, so its loads go to them. Logged picks the entries of one
 * event and Param reads a field from an entry.
 */
using System.Text.Json.Nodes;
using Game.Analytics;
using Game.Services;
using Game.Services.Manager;
using Game.Tests.economy;
using Ulvo;

namespace Game.Tests.services;

/// <summary>
/// The ad manager's and the ad facade's reports reach the analytics service, and so the local
/// event log: loads, shows and clicks as "ad_event", paid impressions as their own events.
/// </summary>
[Collection("Scenes")]
public sealed class AdReportTests
{
    /// <summary>
    /// Each line of the file is one JSON object. Entries come back in file order, and one without
    /// an "event" field is filtered out.
    /// </summary>
    private static List<JsonObject> Logged(ServicesWorld world, string eventName) =>
        File.ReadAllLines(world.Scope.File(AppEventFileSink.FileName))
            .Select(l => JsonNode.Parse(l)!.AsObject())
            .Where(e => (string?)e["event"] == eventName)
            .ToList();

    /// <summary>
    /// Null when the parameters or the field are missing; numbers come back as text, so a payment
    /// is compared as "0.0125".
    /// </summary>
    private static string? Param(JsonObject e, string name) => e["params"]?[name]?.ToString();

    [Fact]
    public void LoadsShowsClicksAndPaidImpressionsAreInTheLocalEventLog()
    {
        using var world = new ServicesWorld(s => s.SetEnvironment(AppEventFileSink.KeyEventLog, "on"));
        var ads = new ScriptedAdMediation();
        var banner = new ScriptedAdMediation();
        AdManager.Ensure().mediation = ads;
        Advertisements.Ensure().bannerService = banner;
        var start = StartUpServices.Begin();
        // The show below needs a loaded interstitial, so the world steps until start-up is ready
        // and the ad is in.
        world.Runner.StepUntil(() => start.isReady && AdManager.Instant!.InterstitialIsLoaded(), 600, "the ads to load");

        // The ad stays open so that the click and the payment arrive while it is showing.
        ads.Shows.Enqueue(ScriptedAdMediation.Outcome.StaysOnScreen);
        AdManager.Instant!.ShowInterstitial(null, false);
        world.Step(2);
        ads.Click(AD_TYPE.inter, AdSettings.SampleInterstitialUnit);
        ads.Pay(AD_TYPE.inter, AdSettings.SampleInterstitialUnit, 0.0125);
        world.Step(2);
        Advertisements.Instance!.ShowCollapBanner();
        world.Step(2);
        banner.Pay(AD_TYPE.banner, AdSettings.CollapsibleBannerUnit, 0.002);
        world.Step(3);

        // The parameter's name carries the ad source, or nothing between the underscores; either
        // form is accepted.
        var reports = Logged(world, "ad_event").Select(e => (e["sink"]!.ToString(), Param(e, "ad_scripted-network_load_stats") ?? Param(e, "ad__load_stats"))).ToList();
        Assert.Contains(("service", "ad_inter_load"), reports);
        Assert.Contains(("service", "ad_inter_load_done"), reports);
        Assert.Contains(("service", "ad_reward_load_done"), reports);
        Assert.Contains(("service", "ad_inter_show"), reports);
        Assert.Contains(("service", "ad_inter_click"), reports);

        // Exactly one entry: the banner's payment must not show up here, as it is reported under
        // "ad_revenue_sdk".
        var paid = Assert.Single(Logged(world, "paid_ad_impression_value"));
        // Compares a sequence, so the order of the parameters is pinned as well as their names.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], paid["params"]!.AsObject().Select(p => p.Key));
        Assert.Equal(("scripted", "scripted-network", AdSettings.SampleInterstitialUnit, "inter", "0.0125", "USD"),
            (Param(paid, "ad_platform"), Param(paid, "ad_source"), Param(paid, "ad_unit_name"), Param(paid, "ad_format"), Param(paid, "value"), Param(paid, "currency")));

        var collapsible = Assert.Single(Logged(world, "ad_revenue_sdk"));
        Assert.Equal(("0.002", "collapsible"), (Param(collapsible, "value"), Param(collapsible, "ad_format")));
        // Two payments were made, yet only one "ad_impression" may be logged.
        Assert.Single(Logged(world, "ad_impression"));
    }
}
