/*
 * Checks how the running version is compared with the one on a store page, how that page is
 * fetched and read, and how a cross-promotion feed is parsed and requested. The fetch tests set
 * the page address in a fresh AnalyticsWorld, call StartOnce, and step frames through Fetched
 * until the checker reports Done or Failed. The address must be set before StartOnce, which
 * settles at once on NoCheck when it has no usable one. A local CaptureServer plays the store, and
 * Page builds the markup the checker's regex looks for.
 */
using Game.Analytics;

namespace Game.Tests.analytics;

[Collection("Scenes")]
public class StoreVersionTests
{
    [Theory]
    [InlineData("1.0.0", "1.0.1", MarketVersionChecker.VersionState.OldVersion)]
    [InlineData("1.0.0", "1.0.0", MarketVersionChecker.VersionState.EqualMarketVersion)]
    [InlineData("1.0.0", "0.9.9", MarketVersionChecker.VersionState.None)]
    [InlineData("1.0.0", "1.2", MarketVersionChecker.VersionState.None)]
    [InlineData("1.0.0", "2.0.0.7", MarketVersionChecker.VersionState.OldVersion)]
    [InlineData("1.9.0", "2.0.0", MarketVersionChecker.VersionState.OldVersion)]
    [InlineData("2.0.0", "1.9.9", MarketVersionChecker.VersionState.None)]
    [InlineData("1.0.0", "1.0.x", MarketVersionChecker.VersionState.EqualMarketVersion)]
    public void TheFirstDifferingPartDecides(string running, string store, MarketVersionChecker.VersionState expected) =>
        Assert.Equal(expected, MarketVersionChecker.Compare(running, store));

    [Fact]
    public void AVersionWrittenWithSpacesIsReadWithout()
    {
        var checker = new MarketVersionChecker();
        Assert.Equal("1.0.2", MarketVersionChecker.VersionOnPage(Page("1. 0. 2"), checker.AndroidRegex));
        // A page without a version gives null and not an empty string, which callers must tell
        // apart from a version.
        Assert.Null(MarketVersionChecker.VersionOnPage("<html>no version here</html>", checker.AndroidRegex));
    }

    [Theory]
    [InlineData("0.9.9", MarketVersionChecker.VersionState.None)]
    [InlineData("1.0.0", MarketVersionChecker.VersionState.EqualMarketVersion)]
    [InlineData("1.0.1", MarketVersionChecker.VersionState.OldVersion)]
    public void TheCheckReadsTheStorePageOfALocalServer(string published, MarketVersionChecker.VersionState expected)
    {
        // Answers a single exact path and query; any other request gets 404 and would end the
        // check as Failed, so the address the checker builds is tested too.
        using var server = new CaptureServer(r => r.PathAndQuery == "/store/apps/details?id=com.tarnwick.match3" ? (200, Page(published)) : (404, "no such app"));
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        // The slash added here must not be doubled when the path is appended, or the server would
        // not recognise the request.
        w.Scope.SetEnvironment(MarketVersionChecker.KeyStorePageUrl, server.BaseUrl + "/");
        var checker = MarketVersionChecker.StartOnce()!;
        Fetched(w, checker);

        Assert.Equal(MarketVersionChecker.CheckStatus.Done, checker.Status);
        Assert.Equal(published, checker.GetStoreVersion());
        Assert.Equal(expected, checker.CurrentVersionState);
        // Single also proves that one check makes one request.
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
        // A second call gives null, which is why the other calls carry "!". The tests rely on this
        // once-only state being cleared between worlds.
        Assert.Null(MarketVersionChecker.StartOnce());
    }

    [Fact]
    public void WithoutAStorePageThereIsNoCheckAtOnce()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        var checker = MarketVersionChecker.StartOnce()!;
        Assert.Equal(MarketVersionChecker.CheckStatus.NoCheck, checker.Status);
        // With no fetch pending there is nothing to wait for, so the status is final without
        // stepping a frame.
        Assert.Null(checker.PendingFetch);
        Assert.Equal(MarketVersionChecker.VersionState.None, checker.CurrentVersionState);
        Assert.True(w.Scope.Logged("MarketVersionChecker: no check (no store page address is set)"));
    }

    [Theory]
    [InlineData(404, "gone")]
    [InlineData(200, "<html>a page without the version</html>")]
    public void AFailedOrUnexpectedPageLeavesTheStateAtNone(int status, string body)
    {
        // Ignores the request, so the outcome depends on the status and body alone.
        using var server = new CaptureServer(_ => (status, body));
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        w.Scope.SetEnvironment(MarketVersionChecker.KeyStorePageUrl, server.BaseUrl);
        var checker = MarketVersionChecker.StartOnce()!;
        Fetched(w, checker);

        // Done means that the page was read, not that a version was found: 200 without a version
        // is Done and 404 is Failed, and both leave the version null and the state None.
        Assert.Equal(status == 200 ? MarketVersionChecker.CheckStatus.Done : MarketVersionChecker.CheckStatus.Failed, checker.Status);
        Assert.Equal(MarketVersionChecker.VersionState.None, checker.CurrentVersionState);
        Assert.Null(checker.GetStoreVersion());
    }

    [Fact]
    public void AStorePageOutsideThisMachineMustBeHttps()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        // Plain http to another host is turned down inside StartOnce, so no frame is stepped and
        // no request is awaited.
        w.Scope.SetEnvironment(MarketVersionChecker.KeyStorePageUrl, "http://store.example.com");
        var checker = MarketVersionChecker.StartOnce()!;
        Assert.Equal(MarketVersionChecker.CheckStatus.NoCheck, checker.Status);
    }

    [Fact]
    public void TheFeedsFirstGameIsThePromotedOne()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        var holder = CM_main.instance;
        Assert.Equal("CallBannerInofo", holder.GameObject.Name);
        Assert.Same(holder, CM_main.instance);
        // The second entry differs in code and address and has no images, so taking any entry but
        // the first would show in the asserts below.
        holder.jsonParsingForCrossPromotion(
            "[{\"destination_app\":\"CKY\",\"store_url\":\"https://store.example/cky\",\"icon_url\":\"https://img.example/i.png\",\"image_url\":\"https://img.example/b.png\"}," +
            "{\"destination_app\":\"SECOND\",\"store_url\":\"https://store.example/two\"}]");
        Assert.Equal("CKY", holder.TargetProjectCode);
        Assert.Equal("https://store.example/cky", holder.TargetAppUrl);
        Assert.Equal("https://img.example/i.png", holder.TargetSmallIconUrl);
        Assert.Equal("https://img.example/b.png", holder.TargetLargeBannerUrl);
        // Parsing a good feed fills the targets but leaves this flag false.
        Assert.False(holder.isCrossPromotionSuceess);

        holder.jsonParsingForCrossPromotion("[]");
        Assert.False(holder.isCrossPromotionSuceess);
        // Broken JSON is caught and logged, and neither it nor the empty list before it wipes the
        // target: CKY from the first feed is still there.
        holder.jsonParsingForCrossPromotion("{not json");
        Assert.Equal("CKY", holder.TargetProjectCode);
        Assert.True(w.Scope.Logged("CM_main.jsonParsingForCrossPromotion ex: "));
    }

    [Fact]
    public void TheFeedRequestIsBuiltInOrder()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        var form = CM_main.instance.callAppInfo("TARN", "banner", "android");
        // Compares a sequence, so moving a field fails the test even if every value stays right.
        Assert.Equal(["from=TARN", "display=banner", "platform=android", "data=json"], form.Select(p => p.Key + "=" + p.Value).ToArray());
        // Has no assert of its own; the test just needs the call to return without throwing.
        NativeReviewRequest.RequestReview();
    }

    /// <summary>
    /// The version sits in the inner of two nested "htlgb" spans, after the "Current Version"
    /// label; keep this in step with AndroidRegex.
    /// </summary>
    private static string Page(string version) =>
        "<html><div class=\"hAyfc\"><div class=\"BgcNfc\">Current Version</div><span class=\"htlgb\"><div><span class=\"htlgb\">" + version + "</span></div></span></div></html>";

    /// <summary>Steps until the page has been read; each frame gives the socket a short, bounded wait.</summary>
    private static void Fetched(AnalyticsWorld w, MarketVersionChecker checker) =>
        w.Runner.StepUntil(
            () =>
            {
                // Failed ends the wait as well, so a refused page does not use up the whole step
                // limit.
                if (checker.Status is MarketVersionChecker.CheckStatus.Done or MarketVersionChecker.CheckStatus.Failed)
                {
                    return true;
                }

                // Gives the fetch up to 5 ms of real time, since headless frames may pass faster
                // than a socket answers. The status is looked at again on the next call, even if
                // the task finished during this wait.
                checker.PendingFetch?.Wait(TimeSpan.FromMilliseconds(5));
                return false;
            },
            4000,
            "the store page to be read");
}
