using Engine;
using Game.Analytics;
using Game.Tests.analytics;
using Game.Tests.ui.scenes;
using Game.Ui.Lobby;
using Game.Ui.Popups;

namespace Game.Tests.ui.lobby;

/// <summary>
/// The update notice banner on the real game started headless: when the store page (a local
/// server) shows a newer version, the lobby's notice slides down under the coin bar with its
/// Update button, which opens the store page; it goes by itself after its seconds, once a run.
/// </summary>
[Collection("Scenes")]
public sealed class UpdateNoticeTests
{
    private static string Page(string version) =>
        "<html><div class=\"hAyfc\"><div class=\"BgcNfc\">Current Version</div><span class=\"htlgb\"><div><span class=\"htlgb\">" + version + "</span></div></span></div></html>";

    private static SceneWorld LobbyWithStore(CaptureServer server)
    {
        var world = new SceneWorld(
            settings: scope => scope.SetEnvironment(MarketVersionChecker.KeyStorePageUrl, server.BaseUrl + "/"),
            beforeStart: MarketVersionChecker.ResetRun);
        world.UntilLobby();
        world.Runner.StepUntil(
            () =>
            {
                var checker = MarketVersionChecker.Current;
                checker?.PendingFetch?.Wait(TimeSpan.FromMilliseconds(5));
                return checker?.Status is MarketVersionChecker.CheckStatus.Done or MarketVersionChecker.CheckStatus.Failed;
            },
            4000,
            "the store page to be read");
        PopupManager.Instance.CloseAllPopup(false);
        return world;
    }

    [Fact]
    public void ANewerVersionInTheStoreBringsTheNoticeWhoseButtonOpensTheStorePage()
    {
        using var server = new CaptureServer(r => r.PathAndQuery.StartsWith("/store/apps/details", StringComparison.Ordinal) ? (200, Page("1.0.1")) : (404, "no"));
        using var world = LobbyWithStore(server);
        world.Step(2);

        var notice = GameObject.FindObjectOfType<BannerUpdateNotification>();
        Assert.NotNull(notice);
        Assert.Equal(1, BannerManager.Instance.OpenedBannerCount);
        Assert.Equal("1.0.1", notice!.storeVersion);
        Assert.Equal(55f, notice.ObjectMainView!.Transform.LocalPosition.Y, 1f);

        // It slides down, stays, and its button opens the store page.
        world.Runner.StepSeconds(0.5f);
        Assert.True(notice.isShowing);
        Assert.Equal(-55f, notice.ObjectMainView.Transform.LocalPosition.Y, 1f);
        // (A browser opens only https pages: the store's page is given as one now; the check read its local copy.)
        world.Scope.SetEnvironment(MarketVersionChecker.KeyStorePageUrl, "https://store.example.org/tarnwick");
        var button = notice.Transform.FindDeep("Button Update")!.GameObject.GetComponent<Button>()!;
        world.Click(button);
        var platform = (NullPlatformServices)Application.Platform;
        Assert.Equal(new Uri("https://store.example.org/tarnwick"), platform.OpenedUrls.Single());

        // Then it slides away and goes, and does not come back in this run.
        world.Runner.StepSeconds(3f);
        Assert.True(notice.IsDestroyed);
        Assert.Equal(0, BannerManager.Instance.OpenedBannerCount);
        world.Step(60);
        Assert.Null(GameObject.FindObjectOfType<BannerUpdateNotification>());
    }

    [Fact]
    public void TheSameVersionInTheStoreBringsNoNotice()
    {
        using var server = new CaptureServer(_ => (200, Page("1.0.0")));
        using var world = LobbyWithStore(server);
        world.Step(30);

        Assert.Null(GameObject.FindObjectOfType<BannerUpdateNotification>());
        Assert.Equal(0, BannerManager.Instance.OpenedBannerCount);
    }
}
