/*
 * Starts a level in the headless runner and steps it until the services report ready, then checks
 * settings, consent, remote values and text before waiting for the level itself. The checks read
 * static instances, so Dispose has to reset what the run left behind.
 */
using Desktop.Scenes;
using Engine;
using Game.Level;
using Game.Play;
using Game.Services;
using Game.Services.Language;
using Game.Ui;
using Game.Ui.Popups;
using Ulvo;

namespace Desktop.Tests.Scenes;

/// <summary>The window's start with a level brings up the services library, the text table and the remote values, then the level, headless.</summary>
[Collection("Scenes")]
public sealed class StartUpServicesSceneTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 4 });

    public void Dispose()
    {
        // Popups and the map are static and would outlive this test, so they are cleared before
        // the runner goes.
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
    }

    [Fact]
    public void TheLevelWindowStartsTheServicesAndTheyAreReadyWithinTwoSeconds()
    {
        Assert.NotNull(LevelScene.Start(1));

        // The limit is 120 steps, the two seconds of the test's name at 60 steps a second.
        runner.StepUntil(() => StartUpServices.main is { isReady: true }, 120, "the services to be ready");

        Assert.True(UIManager.Instance.getconfigdone);
        Assert.Equal(ConsentOutcome.NotRequired, UMPManager.Instance!.Outcome);
        Assert.True(FireBaseManager.Instant!.isFetchDOne);
        Assert.Equal("Play", XMLStringManager.Instance.GetString("Common_Play"));
        GameSteps.UntilLevel(runner);
        Assert.NotNull(GameMain.main);
        Assert.Equal(1f, Time.TimeScale);
    }
}
