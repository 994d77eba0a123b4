/*
 * Opens the quit popup over the lobby and answers it with LevelLoop's pointer clicks. What follows
 * is read from the headless platform, which records quit requests and opened addresses instead of
 * acting on them, and from PopupManager's current popup. Whether OK quits at once or leads to a
 * promotion depends on shared state that the second test sets and puts back.
 */
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Tests.ui.scenes;
using Game.Ui.Popups;

namespace Game.Tests.ui.popups;

/// <summary>The game's quit question and the promotion it may show first, answered by clicks.</summary>
[Collection("Scenes")]
public sealed class AppQuitTests
{
    /// <summary>
    /// Waits for the lobby, opens the question and steps 40 frames so that it has time to arrive
    /// before a button is pressed.
    /// </summary>
    private static PopupAppQuit Ask(SceneWorld world)
    {
        world.UntilLobby();
        var popup = (PopupAppQuit)PopupManager.Instance.Open(PopupType.PopupAppQuit, true, enableBlocking: true)!;
        world.Step(40);
        return popup;
    }

    private static NullPlatformServices Platform => (NullPlatformServices)Application.Platform;

    [Fact]
    public void QuitWithNoPromotionReadyQuitsAndKeepPlayingStays()
    {
        using var world = new SceneWorld();
        var popup = Ask(world);
        LevelLoop.Click(world, popup.FindButton(PopupButtonRole.Negative)!.GameObject);
        Assert.False(Platform.QuitRequested);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        // The negative button closed the first popup, so the question is opened anew to try its OK
        // button in the same world.
        popup = (PopupAppQuit)PopupManager.Instance.Open(PopupType.PopupAppQuit, true, enableBlocking: true)!;
        world.Step(40);
        LevelLoop.Click(world, popup.FindButton(PopupButtonRole.OK)!.GameObject);

        Assert.True(Platform.QuitRequested);
    }

    [Fact]
    public void QuitWithAPromotionReadyShowsItsBannerAndDownloadOpensThePromotedGame()
    {
        using var world = new SceneWorld();
        var was = ServerDataTable.Instance.EnableAndroidAppQuitCrossPromotionPopup;
        // The promotion is made ready before the question is asked: the option is on, the holder
        // reports success, and it has a banner and a target address.
        ServerDataTable.Instance.EnableAndroidAppQuitCrossPromotionPopup = true;
        var holder = CM_main.instance;
        holder.isCrossPromotionSuceess = true;
        holder.CM_LageBanner = "promo_banner";
        holder.TargetAppUrl = "https://example.org/other-game";
        try
        {
            var popup = Ask(world);
            LevelLoop.Click(world, popup.FindButton(PopupButtonRole.OK)!.GameObject);
            world.Step(40);

            // With a promotion ready, OK on the question must put the promotion up in place of
            // quitting.
            Assert.False(Platform.QuitRequested);
            var promotion = Assert.IsType<PopupCrossPromotion>(PopupManager.Instance.CurrentPopup);
            Assert.Equal("promo_banner", promotion.ImageBanner!.Texture);
            LevelLoop.Click(world, promotion.FindButton(PopupButtonRole.OK)!.GameObject);

            Assert.Contains(Platform.OpenedUrls, u => u.AbsoluteUri == "https://example.org/other-game");
            Assert.Null(PopupManager.Instance.CurrentPopup);
        }
        finally
        {
            // The option table and the promotion's holder outlive this world.
            ServerDataTable.Instance.EnableAndroidAppQuitCrossPromotionPopup = was;
            holder.isCrossPromotionSuceess = false;
            holder.CM_LageBanner = null;
            holder.TargetAppUrl = string.Empty;
        }
    }
}
