using Engine;
using Game.Audio.Synth;
using Game.Data;
using Game.Level;
using Game.MapTool;
using Game.Play;
using Game.Services.Language;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Xunit.Abstractions;

namespace Desktop.Tests.Scenes;

/// <summary>
/// The journey's twin for the level editor, with the pointer and the back key only: the editor,
/// a test play of its level, leaving the test play, and the editor whole again with nothing of
/// the level screen over it.
/// </summary>
[Collection("Scenes")]
public sealed class EditorJourneyTests : IDisposable
{
    private readonly string dir = HostProcess.NewDataDir();
    private readonly ITestOutputHelper output;
    private readonly HeadlessRunner runner;

    public EditorJourneyTests(ITestOutputHelper output)
    {
        this.output = output;
        runner = new HeadlessRunner(new HeadlessOptions { Seed = 7, ScreenWidth = 1600, ScreenHeight = 900, DataFolder = dir });
    }

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
        HostProcess.DeleteDataDir(dir);
    }

    /// <summary>Steps until the editor waits for no answer of its level store (the transport runs on its own thread).</summary>
    private void Settle()
    {
        runner.Step(2);
        for (var frame = 0; frame < 600 && (MapToolManager.Instance.IsLoading || NetworkManager.Instance.PendingCount > 0); frame++)
        {
            Assert.True(NetworkManager.Instance.InFlight.Wait(TimeSpan.FromSeconds(30)), "the level store did not answer");
            runner.Step();
        }

        runner.Step(2);
    }

    [Fact]
    public void LeavingATestPlayLeavesTheEditorWholeWithNothingOfTheLevelOverIt()
    {
        GameSounds.Register();
        SceneControlManager.Instance.OldSceneType = SceneType.None;
        Assert.True(SceneMapTool.Open());
        Settle();
        var p = new Player(runner);
        var sight = new Sight(p, output);
        sight.Editor("the editor");
        var before = p.Texts().Select(t => t.Value).ToList();

        // Play: the editor's level is played as it stands.
        p.TapButton("ButtonPlay");
        p.Until(() => GameMain.main is { isPlaying: true } && !SceneControlManager.Instance.IsLoadingScene, "the test play", 1800);
        p.Wait(6f);
        if (PopupManager.Instance.CurrentPopupType == PopupType.PopupLiteTutorial)
        {
            // The level's tutorial, when the run shows it: its OK, as a player would.
            sight.Level("the test play's tutorial", popupOnTop: true, checkWords: false);
            p.Tap(XMLStringManager.Instance.GetText("Common_OK"));
            p.Wait(1f);
        }

        sight.Level("the test play", checkWords: false);

        // The back key asks; its Quit goes back to the editor.
        p.Back();
        p.Wait(2.5f);
        sight.Level("the quit question of the test play", popupOnTop: true, checkWords: false);
        p.Tap(XMLStringManager.Instance.GetText("Popup_Quit_Quit"));
        p.Until(() => SceneControlManager.Instance.CurrentSceneType == SceneType.MapTool && !SceneControlManager.Instance.IsLoadingScene, "the editor again", 1800);
        p.Wait(1f);
        sight.Editor("the editor after the test play");
        Assert.Equal(before, p.Texts().Select(t => t.Value).ToList());
    }
}
