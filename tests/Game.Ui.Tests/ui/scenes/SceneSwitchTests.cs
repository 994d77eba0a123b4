/*
 * Runs scene changes in a SceneWorld and checks what stands while they run and after them. Each
 * test builds its own world, starts a change by a button, a handler or LoadScene, steps frames
 * until the lobby, level or editor shows, and then reads the static instances the game keeps. Two
 * routes are covered: a change, seen by IsLoadingScene and the cover sceneChangeLoading, and the
 * switch through ManagerScenePlay, with its own LoadingUI. Roots are compared by reference, since
 * a cached root has to come back as the same object. RecordingRoot replaces a real scene where the
 * order of the hide calls is the subject.
 */
using System.Collections;
using Engine;
using Game.Content.Objects;
using Game.Level;
using Game.MapTool;
using Game.Play;
using Game.Save;
using Game.Ui;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.scenes;

/// <summary>Scene changes behind the fade: input off meanwhile, roots cached and reactivated, the level root current while a level is played.</summary>
[Collection("Scenes")]
public sealed class SceneSwitchTests
{
    [Fact]
    public void TheFirstOpeningsChangeOutOfTheLoadingScreenCoversInItsColourAndShowsTheLevelWhole()
    {
        using var world = new SceneWorld(firstOpening: true);
        // Both conditions are needed: the next check dereferences the cover, so the wait may end
        // only once a change is running and the cover exists.
        world.Runner.StepUntil(() => world.Scenes.IsLoadingScene && world.Scenes.sceneChangeLoading != null, 900, "the change out of the loading screen");
        Assert.Equal(StartUpScene.BackdropColour, world.Scenes.sceneChangeLoading!.ImageColorFade!.Color);

        // When the cover lifts the level's panels are where they rest, not sliding in.
        world.UntilLevel();
        var portrait = CPanelGameUI.Instance.varPortrait!;
        Assert.False(Engine.Tweens.IsTweening(portrait.TweenValueScoreInfo!), "the score panel still slides when the cover lifts");
    }

    [Fact]
    public void AChangeFadesTheCoverInOverAboutAQuarterSecondWithInputOffAndOutAgainWithInputBack()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var lobby = SceneLobby.Instant!;
        var overlay = world.Scenes.sceneChangeLoading!;
        var events = EventSystem.Current!;

        // No frame is stepped between this call and the four checks below, so the change has to
        // switch input off and raise the cover within the call itself.
        lobby.OnPressCurentLevel();

        Assert.True(world.Scenes.IsLoadingScene);
        Assert.False(events.Enabled);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(Color.White, overlay.ImageColorFade!.Color);

        // The cover rises to 0.95 over 0.4 s (unscaled); the lobby is hidden only under it.
        var frames = world.Runner.StepUntil(() => overlay.CurFadeState != FadeState.FadeIn, 60, "the fade in to end");
        // At 60 frames a second 0.4 s is 24 frames, so the range lets the fade state flip up to
        // two frames early but never late.
        Assert.InRange(frames, 22, 24);
        Assert.True(overlay.PanelsGroupChangeEffect[0]!.Alpha >= 0.95f);
        Assert.True(lobby.GameObject.ActiveSelf);

        world.Runner.StepUntil(() => !world.Scenes.IsLoadingScene, 120, "the change to end");
        Assert.True(events.Enabled);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(lobby.GameObject.ActiveSelf);
        // The lobby root is switched off, not destroyed: it stays cached under the type it was
        // shown as, which is what lets a later change bring the same object back.
        Assert.Same(lobby, world.Scenes.dicAllSceneClass[SceneType.Title]);
        Assert.Same(SceneGame.Instant, world.Scenes.CurrentScene);
        Assert.Equal((SceneType.Game, SceneType.Title), (world.Scenes.CurrentSceneType, world.Scenes.OldSceneType));
    }

    [Fact]
    public void ChangingToTheTypeShownDoesNothing()
    {
        using var world = new SceneWorld();
        world.UntilLobby();

        // Read without stepping a frame. A change that had begun would have set IsLoadingScene
        // inside the call, as the fade test shows, so false here means the request was turned
        // away.
        world.Scenes.LoadScene(SceneType.Title);

        Assert.False(world.Scenes.IsLoadingScene);
        Assert.True(world.Logged("Title is shown already"));
    }

    [Fact]
    public void ALevelStartedByAChangeKeepsTheTypeGameWhileItIsPlayedAndItsNextLevelStartsThroughTheCachedRoot()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        SceneLobby.Instant!.OnPressCurentLevel();
        world.UntilLevel();
        var level = SceneGame.Instant!;
        var game = GameMain.main!;
        Assert.Equal(1, MapData.main!.gid);

        // Two seconds of play at 60 frames a second, with the type read after each step so that
        // even a flip lasting one frame fails the test.
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            Assert.Equal(SceneType.Game, world.Scenes.CurrentSceneType);
        }

        // The win popup's next button: the root is dropped and the next level comes through a change.
        PlayerDataManager.Instance.CurrentLevelNo = 2;
        // No win was played, so the current level is raised to 2 by hand first; the handler then
        // has a next level to start, and gid shows below which one it took.
        game.OnEventWinPopupNext();
        world.UntilLevel();

        Assert.Equal(2, MapData.main!.gid);
        Assert.Same(level, world.Scenes.CurrentScene);
        Assert.Same(level, world.Scenes.dicAllSceneClass[SceneType.Game]);
        // A second level that loaded its scenes again without dropping the earlier ones would
        // leave two entries of a name here, and Assert.Single fails on two as well as on none.
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == BoardScenes.GamePool);
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == BoardScenes.Game);
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == GameScenes.Menu);
        Assert.Single(GameObject.FindObjectsOfType<GameMain>(true));
    }

    [Fact]
    public void TheLobbyToALevelAndBackIsARoundTripBehindTheLoadingCoverThatReactivatesTheLobbyRoot()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var lobby = SceneLobby.Instant!;
        world.Click(lobby.playButton!);
        world.UntilLevel();
        Assert.False(UIManager.Instance.IsCoinBarShown);

        // Quit the level from its exit popup.
        var game = GameMain.main!;
        game.OnPressButtonExit();
        Assert.Equal(PopupType.PopupGameQuit, PopupManager.Instance.CurrentPopup!.m_PopupType);
        PopupManager.Instance.CurrentPopup.Press(PopupButtonRole.OK);

        // Leaving by the exit popup raises ManagerScenePlay's own cover, not sceneChangeLoading,
        // and raises it within the press, before a frame is stepped.
        var cover = ManagerScenePlay.Instant.LoadingUI!;
        Assert.True(cover.ActiveSelf);
        var frames = world.UntilLobby(120);

        // About one second at 60 frames a second. The wait above allows 120, so a slow return
        // fails here with its frame count.
        Assert.InRange(frames, 59, 62);
        Assert.False(cover.ActiveSelf);
        Assert.Same(lobby, world.Scenes.CurrentScene);
        // The switch gives the lobby back the type Title it had before the level. Losing a level,
        // by contrast, arrives with the type Lobby.
        Assert.Equal(SceneType.Title, world.Scenes.CurrentSceneType);
        Assert.False(ManagerScenePlay.Instant.statusIngame);
        Assert.False(SceneGame.Instant!.GameObject.ActiveSelf);
        Assert.True(UIManager.Instance.IsCoinBarShown);

        // And in again: the play button still works from the lobby the switch brought back.
        world.Click(lobby.playButton!);
        world.UntilLevel();
        Assert.Equal(SceneType.Game, world.Scenes.CurrentSceneType);
    }

    [Fact]
    public void ClosingTheWinPopupShowsTheLobbyOnTheNextLevelAndLosingGoesBackThroughAChangeToTheSameLobbyRoot()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var lobby = SceneLobby.Instant!;
        lobby.OnPressCurentLevel();
        world.UntilLevel();

        // Recording 500 points and 2 stars for level 1 takes the place of playing it to a win; the
        // label and the gid checked further down both depend on the player having moved on to
        // level 2.
        PlayerDataManager.Instance.UpdateLevelScore(1, 500, 2);
        GameMain.main!.OnEventWinPopupClose();
        world.UntilLobby();
        // The label is read from the root captured before the level, so the number has to be
        // refreshed when that root is shown again, not only when it is first built.
        Assert.Equal("2", lobby.levelNumber!.Value);

        lobby.OnPressCurentLevel();
        world.UntilLevel();
        Assert.Equal(2, MapData.main!.gid);
        GameMain.main!.PopupOpenLose();
        world.UntilLobby(300);

        Assert.Same(lobby, world.Scenes.CurrentScene);
        // The lobby was first shown as Title and now has the type Lobby, yet it is the same
        // object: one root serves both types, and the cache has to find it under either.
        Assert.Equal((SceneType.Lobby, SceneType.Game), (world.Scenes.CurrentSceneType, world.Scenes.OldSceneType));
        Assert.Same(lobby, world.Scenes.dicAllSceneClass[SceneType.Lobby]);
        Assert.Single(GameObject.FindObjectsOfType<SceneLobby>(true));
        Assert.False(SceneGame.Instant!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALevelEnteredFromTheLobbyByTheSwitchIsOfTypeGameAndTheBackKeyOffersToLeaveIt()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        PlayerDataManager.Instance.lastPlayedLevel = 1;
        MapData.main = new MapData(1);
        // The lobby's button is passed over, so the level number and the map data are put in place
        // above before the switch is asked to show the level.
        ManagerScenePlay.Instant.onShowGamePlayUI();
        world.UntilLevel();

        Assert.Equal((SceneType.Game, SceneType.Title), (world.Scenes.CurrentSceneType, world.Scenes.OldSceneType));
        world.Step(180);
        // An open popup can take the back key for itself, as the daily spin does, so whatever
        // opened during the 180 frames is closed before Escape is tapped.
        PopupManager.Instance.CloseAllPopup(false);
        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(3);

        Assert.Equal(PopupType.PopupGameQuit, PopupManager.Instance.CurrentPopupType);
    }

    [Fact]
    public void TheLobbyFromTheTitleAtLevelOneGoesStraightIntoLevelOne()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // States the precondition: the lobby gives way to the level because the player is still at
        // level 1.
        Assert.Equal(1, PlayerDataManager.Instance.CurrentLevelNo);

        world.Scenes.LoadScene(SceneType.Lobby);
        world.UntilLevel(300);

        Assert.Equal(1, MapData.main!.gid);
        Assert.Equal(SceneType.Game, world.Scenes.CurrentSceneType);
        // The old type shows the path taken: Title to Lobby to Game, two changes in a row, with
        // Lobby as a real step between.
        Assert.Equal(SceneType.Lobby, world.Scenes.OldSceneType);
    }

    [Fact]
    public void AMakersLobbyOpensTheLevelEditorThroughAChangeAndTheEditorIsKeptForTheWayBack()
    {
        using var world = new SceneWorld(s => s.SetEnvironment(SceneMapTool.MakerModeSetting, "on"));
        world.UntilLobby();
        var maker = SceneLobby.Instant!.Transform.FindDeep("MakerButton")!.GameObject.GetComponent<Button>()!;

        world.Click(maker);
        // IsLoadingScene alone could still be false from before the click took effect, so the wait
        // also asks for the editor to be the current scene.
        world.Runner.StepUntil(() => !world.Scenes.IsLoadingScene && world.Scenes.CurrentScene is SceneMapTool, 300, "the editor to show");

        Assert.Equal((SceneType.MapTool, SceneType.Title), (world.Scenes.CurrentSceneType, world.Scenes.OldSceneType));
        Assert.False(SceneLobby.Instant.GameObject.ActiveSelf);
        Assert.Same(SceneMapTool.Current, world.Scenes.dicAllSceneClass[SceneType.MapTool]);
    }

    [Fact]
    public void OnlyAChangeFromAnotherTypeThanStartUpCallsTheOldRootsHideStartAndWaitsTheExtraFrame()
    {
        // Without the start-up flow no root exists, so the test sets the current root and type by
        // hand and decides exactly which type the change leaves.
        using var world = new SceneWorld(start: false);
        var first = new GameObject("First").AddComponent<RecordingRoot>();
        world.Scenes.CurrentScene = first;
        world.Scenes.CurrentSceneType = SceneType.FirstLoad;
        world.Scenes.LoadScene(SceneType.MapTool);
        world.Runner.StepUntil(() => !world.Scenes.IsLoadingScene, 200, "the first change");
        // Leaving FirstLoad skips OnSceneHideStart, so only the closing call is recorded.
        Assert.Equal("end", string.Join(",", first.calls));

        var second = new GameObject("Second").AddComponent<RecordingRoot>();
        // Keeps the root through the change, so its GameObject can still be asked afterwards
        // whether it was switched off.
        second.DontDestroyAtSceneChange = true;
        world.Scenes.SetFirstMapToolSet(second);
        world.Scenes.LoadScene(SceneType.LevelTestTool);
        world.Runner.StepUntil(() => !world.Scenes.IsLoadingScene, 200, "the second change");

        // This change leaves MapTool, so both hide calls come, in this order. No "show" is
        // recorded, as the root was put in place and not shown by a change.
        Assert.Equal("start,end", string.Join(",", second.calls));
        Assert.False(second.GameObject.ActiveSelf);
        Assert.IsType<SceneLevelTestToolStart>(world.Scenes.CurrentScene);
    }

    [Fact]
    public void ALevelLeftDuringItsStartMessageOpensNothingLaterInTheLobby()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        SceneLobby.Instant!.OnPressCurentLevel();
        world.UntilLevel();
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopupType == PopupType.PopupGameMessageStart, 300, "the start message");

        ManagerScenePlay.Instant.onShowMenuUI();
        world.UntilLobby();
        // Four seconds at 60 frames a second give a routine left over from the level time to open
        // its next popup over the lobby.
        world.Step(240);

        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Same(SceneLobby.Instant, world.Scenes.CurrentScene);
    }

    /// <summary>
    /// Notes the calls a scene change makes on a root, in order, so that a test can compare them as
    /// one joined string.
    /// </summary>
    private sealed class RecordingRoot : SceneClass
    {
        public readonly List<string> calls = new();

        public override IEnumerator OnSceneShow()
        {
            calls.Add("show");
            yield return null;
        }

        public override void OnSceneHideStart() => calls.Add("start");

        public override void OnSceneHideEnd() => calls.Add("end");
    }
}
