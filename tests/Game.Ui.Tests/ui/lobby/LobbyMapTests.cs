/*
 * Plays the lobby map in a headless SceneWorld through clicks, drags and direct calls, then checks
 * the map's nodes and clouds, the popup on top and the saved progress. A test creates its own
 * world and waits for the lobby before it touches Map, because Map reads LobbyManager's static
 * instance. Progress and level count are written straight to PlayerDataManager and
 * ServerDataTable, so a test that changes them asks the map to redraw before it reads nodes. Tests
 * that go through a level use PastLevelStart first, then end the level with a win or a loss and
 * follow the way back to the lobby.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Xunit.Abstractions;

namespace Game.Tests.ui.lobby;

/// <summary>
/// The lobby map played through the pointer on the real game started headless: a node tap opens
/// its level's start popup, Play enters the level, a won level brings the clouds, the avatar
/// walk and the next level's popup, and every level of the set is on the map.
/// </summary>
[Collection("Scenes")]
public sealed class LobbyMapTests
{
    /// <summary>
    /// Carries only the frame timings of the node tap test; no assertion depends on it.
    /// </summary>
    private readonly ITestOutputHelper output;

    public LobbyMapTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Looked up again at each use instead of being kept from before a level. The lobby must exist
    /// by then, so call UntilLobby first.
    /// </summary>
    private static LobbyManager Map => LobbyManager.Instant!;

    /// <summary>The board takes moves: the level runs, the board is still and its start message has gone.</summary>
    private static bool Playable() =>
        SceneWorld.LevelShown() && GameMain.main!.isPlaying && GameMain.main.CanIWait() && PopupManager.Instance.CurrentPopupType != PopupType.PopupGameMessageStart;

    /// <summary>Plays into the level until its start message and tutorial are through, so nothing of its start is left to come.</summary>
    private static void PastLevelStart(SceneWorld world)
    {
        // The level being shown comes before it takes moves, so the two waits run in this order;
        // 600 frames is the limit for the second.
        world.UntilLevel();
        world.Runner.StepUntil(Playable, 600, "the level to take moves");
        world.Step(10);
        // Clears whatever popup is still on top, so that a later check of CurrentPopup sees only
        // what the test itself brings up.
        PopupManager.Instance.CloseAllPopup(false);
    }

    /// <summary>
    /// Scrolls the level into view before returning its button, since a pointer click has to land
    /// on it. NodeOf can return null, and the assertion then names the level instead of failing on
    /// a null reference.
    /// </summary>
    private static Button NodeButton(int level)
    {
        Map.JumpTo(level);
        var node = Map.NodeOf(level);
        Assert.True(node != null, "level " + level + " has no node in view");
        return node!.GetComponent<Button>()!;
    }

    /// <summary>
    /// Tests the popup's type value as well as its class, because the result popup after a win is a
    /// PopupGameStart too, with the type PopupType.PopupGameStart. The class alone would take a
    /// result for a start popup.
    /// </summary>
    private static PopupGameStart? StartPopup() =>
        PopupManager.Instance.CurrentPopup is PopupGameStart start && start.m_PopupType == PopupType.PopupStartLevel ? start : null;

    [Fact]
    public void TappingTheCurrentNodeOpensItsStartPopupAndPlayShowsThatLevel()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        world.Step(5);

        world.Click(NodeButton(1));
        // StepUntil returns the frames it ran, and fails the wait after 30. The sum is used only
        // in the timing line.
        var tapFrames = 2 + world.Runner.StepUntil(() => StartPopup() != null, 30, "the start popup");

        var popup = StartPopup()!;
        Assert.Equal(1, popup.nStartLevel);
        Assert.Equal(1, MapData.main!.gid);
        // The flag is up while the start popup waits for an answer and must be down again once the
        // level is playable, which the end of the test checks.
        Assert.True(PlayerDataManager.Instance.clickShowPopupStart);

        world.Step(30);
        world.Click(popup.buttonPlay!.GetComponent<Button>()!);
        var toShown = 2 + world.UntilLevel(300);
        // Counted from the press of Play, so it includes toShown. The output divides by 60 frames
        // a second: 90 frames print as 1.50 s.
        var toPlayable = toShown + world.Runner.StepUntil(Playable, 900, "the level to take moves");

        Assert.Equal(1, MapData.main!.gid);
        Assert.False(PlayerDataManager.Instance.clickShowPopupStart);
        output.WriteLine($"node tap to popup: {tapFrames} frames; Play to level shown: {toShown} frames ({toShown / 60f:0.00} s); Play to playable: {toPlayable} frames ({toPlayable / 60f:0.00} s)");
    }

    [Fact]
    public void ThePlayButtonStartsTheCurrentLevelBehindTheLoadingCoverWithoutASceneChange()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        world.Click(SceneLobby.Instant!.playButton!);

        // Both checks come right after the click, before more frames run: the switch must be under
        // way while the scene loader is idle. After UntilLevel it would be too late to see this.
        Assert.True(ManagerScenePlay.Instant.IsSwitching);
        Assert.False(world.Scenes.IsLoadingScene);
        world.UntilLevel(120);
        Assert.Equal(1, MapData.main!.gid);
        Assert.Equal(1, PlayerDataManager.Instance.lastPlayedLevel);
    }

    [Fact]
    public void LockedNodesOpenNothingAndAPassedNodeOpensItsOwnLevel()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // Three wins from level 1 make level 4 the current one, so 7 is locked and 2 is passed.
        // WinLevels changes only the saved data, hence the Rebuild.
        WinLevels(3);
        Map.Rebuild();

        world.Click(NodeButton(7));
        // Leaves a popup five frames to appear, so that its absence means something.
        world.Step(5);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal(NodeState.Locked, Map.NodeOf(7)!.State);

        world.Click(NodeButton(2));
        world.Runner.StepUntil(() => StartPopup() != null, 30, "the start popup of level 2");
        // The popup and the loaded map data must both be for the tapped level 2, not for the
        // current level 4.
        Assert.Equal(2, StartPopup()!.nStartLevel);
        Assert.Equal(2, MapData.main!.gid);
    }

    [Fact]
    public void AfterAWonLevelTheCloudsPartTheAvatarWalksToTheNewNodeAndItsPopupOpensByItself()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        world.Click(SceneLobby.Instant!.playButton!);
        PastLevelStart(world);

        // The level is won as the game records it, and the result popup is closed.
        PlayerDataManager.Instance.UpdateLevelScore(1, 900, 3);
        // Set by hand because no real win is played here. It must be false again by the time the
        // next start popup opens, as the last assertion checks.
        PlayerDataManager.Instance.isPassLevel = true;
        GameMain.main!.OnEventWinPopupClose();
        world.UntilLobby();

        // The clouds stand closed over the map, which already shows the new level.
        var left = Map.cloudLeft!.Transform.GetChild(0);
        // The first entry of the list is the left cloud's closed X; the last argument is a
        // tolerance of 1 unit.
        Assert.Equal(Map.list_tranform_cloud_left[0], left.LocalPosition.X, 1f);
        Assert.True(Map.NodeOf(2)!.GameObject.ActiveInHierarchy);
        Assert.True(Map.AfterWinRunning);
        Assert.Equal(NodeState.Passed, Map.NodeOf(1)!.State);
        Assert.Equal(3, Map.NodeOf(1)!.StarCount);
        // Node 2 keeps its own avatar picture hidden while the separate walker makes the trip. At
        // the end they swap: the walker is hidden and the node's picture shows.
        Assert.False(Map.NodeOf(2)!._ava!.ActiveSelf);

        // They part; the avatar walks from node 1 to node 2.
        world.Runner.StepUntil(() => Map.walker!.GameObject.ActiveSelf, 120, "the avatar to set out");
        // When the walker first appears the left cloud must already be at -999 or further out, so
        // the walk is not hidden behind it.
        Assert.True(left.LocalPosition.X <= -999f);
        var start = Map.walker!.AnchoredPosition;
        // Exact equality holds because the wait stops on the first frame the walker is active,
        // with the walker still on node 1.
        Assert.Equal(MapLayout.NodeOnMap(1), start);
        world.Step(30);
        var midway = Map.walker.AnchoredPosition;
        // Compares distances to node 2 instead of an exact point, so the test does not depend on
        // the walk's speed or easing.
        Assert.True(Vector2.Distance(midway, MapLayout.NodeOnMap(2)) < Vector2.Distance(start, MapLayout.NodeOnMap(2)));

        world.Runner.StepUntil(() => StartPopup() != null, 120, "the next level's popup");
        Assert.Equal(2, StartPopup()!.nStartLevel);
        Assert.Equal(2, MapData.main!.gid);
        Assert.False(Map.walker.GameObject.ActiveSelf);
        Assert.True(Map.NodeOf(2)!._ava!.ActiveSelf);
        Assert.False(PlayerDataManager.Instance.isPassLevel);
    }

    /// <summary>
    /// Unlike the test before it, this one writes no score: the game's own win path has to record
    /// level 1 and advance the player to level 2.
    /// </summary>
    [Fact]
    public void AWinLeftThroughTheResultPopupsCloseCrossWalksTheAvatarToTheNextLevel()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        world.Click(NodeButton(1));
        world.Runner.StepUntil(() => StartPopup() != null, 30, "the start popup");
        world.Step(30);
        world.Click(StartPopup()!.buttonPlay!.GetComponent<Button>()!);
        PastLevelStart(world);

        // The win as level play ends it: the bonus skipped, the result popup, its close cross.
        var game = GameMain.main!;
        game.onTouchSkipEndLevel();
        game.PopupOpenWin();
        // The result popup is told from the start popup by its type value, as both are
        // PopupGameStart objects.
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopupType == PopupType.PopupGameStart, 600, "the result popup");
        world.Step(40);
        world.Click(((PopupGameStart)PopupManager.Instance.CurrentPopup!).btnClose!.GetComponent<Button>()!);
        world.UntilLobby(300);

        Assert.Equal(2, PlayerDataManager.Instance.CurrentLevelNo);
        Assert.True(Map.AfterWinRunning);
        // One wait covers the clouds, the walk and the popup, so its limit is larger than the
        // separate waits of the test above.
        world.Runner.StepUntil(() => StartPopup() != null, 400, "the next level's popup");
        Assert.Equal(2, StartPopup()!.nStartLevel);
        Assert.Equal(NodeState.Passed, Map.NodeOf(1)!.State);
        // The stars come from the score the level really had, which the test does not set, so only
        // the range is checked.
        Assert.InRange(Map.NodeOf(1)!.StarCount, 1, 3);
    }

    [Fact]
    public void ALostLevelBringsNoCloudsNoWalkAndNoPopupAndUnlocksNothing()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        world.Click(SceneLobby.Instant!.playButton!);
        PastLevelStart(world);

        GameMain.main!.OnEventLosePopupClose();
        world.UntilLobby(300);
        Assert.False(Map.AfterWinRunning);
        // Runs on for 240 frames so that a popup or walk that starts late would still be caught.
        world.Step(240);

        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal(1, PlayerDataManager.Instance.CurrentLevelNo);
        Assert.Equal(NodeState.Current, Map.NodeOf(1)!.State);
        Assert.Equal(NodeState.Locked, Map.NodeOf(2)!.State);
        Assert.True(Map.cloudLeft!.Transform.GetChild(0).LocalPosition.X < -999f);
    }

    [Fact]
    public void AWinWithTheDailySpinOnTopWalksTheAvatarButOpensNoStartPopup()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        world.Click(SceneLobby.Instant!.playButton!);
        PastLevelStart(world);
        PlayerDataManager.Instance.UpdateLevelScore(1, 900, 2);
        GameMain.main!.OnEventWinPopupClose();
        world.UntilLobby();
        // Opened while the after-win sequence is still to finish, so the walk ends with another
        // popup on top. The start popup must then stay away, though the avatar still arrives.
        SceneLobby.Instant!.OnPressDailySpin();
        Assert.Equal(PopupType.PopupEventDailySpinReward, PopupManager.Instance.CurrentPopupType);

        world.Runner.StepUntil(() => !Map.AfterWinRunning, 400, "the walk to end");

        Assert.Equal(PopupType.PopupEventDailySpinReward, PopupManager.Instance.CurrentPopupType);
        Assert.Null(StartPopup());
        Assert.True(Map.NodeOf(2)!._ava!.ActiveSelf);
    }

    [Fact]
    public void AfterFortyFiveWonLevelsEveryNodeShowsPassedWithItsStars()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // From level 1 this wins 1 to 45 and makes 46 current, so at the end 46 must be Current
        // and 47 Locked.
        var won = WinLevels(45);
        LobbyManager.redrawMapNow();
        world.Step(2);

        Assert.Equal(won + 1, PlayerDataManager.Instance.CurrentLevelNo);
        for (var level = 1; level <= won; level++)
        {
            Map.JumpTo(level);
            var node = Map.NodeOf(level)!;
            Assert.Equal(MapLayout.Number(level), node.GameObject.Name);
            // Comparing tuples checks state and stars together. StarsOf gives the same number that
            // WinLevels recorded for the level.
            Assert.Equal((NodeState.Passed, StarsOf(level)), (node.State, node.StarCount));
            Assert.True(node.icPass!.ActiveSelf && !node.icLock!.ActiveSelf);
        }

        Map.JumpTo(won + 1);
        Assert.Equal(NodeState.Current, Map.NodeOf(won + 1)!.State);
        Assert.Equal(NodeState.Locked, Map.NodeOf(won + 2)!.State);
    }

    /// <summary>
    /// The three levels start the map differently: 1 and 50 with levels 1 to 62, 93 with 31 to 154.
    /// The jumps from 1 to 137 therefore need growth at the top in the first two cases and below
    /// level 31 in the last.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(93)]
    public void EveryLevelOfASetLargerThanTheFirstSegmentsComesOnTheMapWhenItIsShown(int current)
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        ServerDataTable.MAX_LEVEL = 137;
        // Written directly, with no scores recorded, so a node's state must follow from the
        // current level alone.
        PlayerDataManager.Instance.CurrentLevelNo = current;
        Map.Rebuild();

        Assert.True(Map.LevelsOnMap >= 137, "the map holds " + Map.LevelsOnMap + " levels");
        // Stages hold 20 levels: 137 falls in stage 7, which runs from 121 to 140.
        Assert.Equal(7, Map.max_stage);
        for (var level = 1; level <= 137; level++)
        {
            Map.JumpTo(level);
            var node = Map.NodeOf(level);
            Assert.True(node != null && node.GameObject.ActiveInHierarchy, "level " + level + " is not on the map");
            Assert.Equal(level, node!.myid);
            var expected = level < current ? NodeState.Passed : level == current ? NodeState.Current : NodeState.Locked;
            Assert.Equal(expected, node.State);
        }

        // The top of the map is a locked stage past the last level.
        Map.Level_Scroll_Rect!.VerticalNormalizedPosition = 1f;
        // The scroll position was set without running a frame, so the view is refreshed by hand
        // before its nodes are read.
        Map.RefreshView();
        Assert.NotNull(Map.NodeOf(Map.LevelsOnMap));
        Assert.Equal(NodeState.Locked, Map.NodeOf(Map.LevelsOnMap)!.State);
    }

    [Fact]
    public void LevelDataThatArrivesWithMoreLevelsGrowsTheMapAtOnce()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var before = Map.LevelsOnMap;

        // Goes past what the map holds now: a map of 140 levels would get 185. No frame is stepped
        // after OnLevelDataArrived, so the growth must happen within that call.
        ServerDataTable.MAX_LEVEL = before + 45;
        LobbyManager.OnLevelDataArrived();

        Assert.True(Map.LevelsOnMap > ServerDataTable.MAX_LEVEL);
        Map.JumpTo(ServerDataTable.MAX_LEVEL);
        Assert.Equal(ServerDataTable.MAX_LEVEL, Map.NodeOf(ServerDataTable.MAX_LEVEL)!.myid);
        Assert.Equal(MapLayout.LastStage(ServerDataTable.MAX_LEVEL), Map.max_stage);
    }

    [Fact]
    public void TheStageArrowsStopAtTheFirstAndTheLastStageAndThePlayButtonIsBackClearOfThemAfterEachGlide()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        ServerDataTable.MAX_LEVEL = 130;
        Map.Rebuild();
        var play = SceneLobby.Instant!.playButton!;
        Assert.Equal("Stage 1", Map.TextEpisodeNo!.Value);

        // At stage 1 the back arrow has nowhere to go, and the stage must stay 1.
        world.Click(Map.btnBackStage!);
        Assert.Equal(1, Map.EpisodeNo);
        // With 130 levels the last stage is 7, so six presses reach it and the other four must
        // change nothing. The 25 frames after a press let the glide end before the play button is
        // checked.
        for (var i = 0; i < 10; i++)
        {
            world.Click(Map.btnNextStage!);
            world.Step(25);
            Assert.True(play.GameObject.ActiveInHierarchy, "the play button did not come back after the glide");
            Assert.False(Overlaps(Map.btnNextStage!, play) || Overlaps(Map.btnBackStage!, play));
        }

        Assert.Equal(7, Map.EpisodeNo);
        Assert.Equal("Stage 7", Map.TextEpisodeNo.Value);
        // The range shown is the whole stage, up to 140, even though the last level is 130.
        Assert.Equal("121~140 Levels", Map.TextLevelRange!.Value);
        Assert.InRange(Map.LevelInView(), 121, 140);

        // The play button still takes a click where it stands.
        world.Click(play);
        Assert.True(ManagerScenePlay.Instant.IsSwitching);
    }

    [Fact]
    public void ADragFlingsTheMapOnWithInertiaTheStageTitleFollowsAndTheScrollTicks()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var won = WinLevels(30);
        Map.Rebuild();
        Map.JumpTo(1);
        world.Step(2);
        var content = Map.content!;
        var before = content.AnchoredPosition.Y;
        var sound = Map.Level_Scroll_Rect!.sound!;
        var ticks = sound.Ticks;

        // A quick upward drag shows higher levels (the content moves down) and the map coasts on.
        var x = Screen.Width / 2f;
        var y = Screen.Height * 0.3f;
        world.Runner.Input.Press(new Vector2(x, y));
        world.Step();
        // The pointer's Y falls by 0.08 of the screen height per frame, from 0.3 to -0.18, past
        // the screen's edge. One step per move gives the scroll a speed to coast with.
        for (var i = 1; i <= 6; i++)
        {
            world.Runner.Input.PointerMove(new Vector2(x, y - (i * Screen.Height * 0.08f)));
            world.Step();
        }

        // Released at the point of the last move, so the release adds no movement of its own.
        world.Runner.Input.Release(new Vector2(x, y - (6 * Screen.Height * 0.08f)));
        world.Step();
        var released = content.AnchoredPosition.Y;
        Assert.True(released < before, "the drag moved the map " + (released - before));
        Assert.True(Map.Level_Scroll_Rect.Velocity.Y < 0f);
        world.Step(30);
        Assert.True(content.AnchoredPosition.Y < released - 50f, "the map did not coast on");
        // Waits for exactly zero: the map must come to rest, not just slow down, before the title
        // is compared with the level in view.
        world.Runner.StepUntil(() => Map.Level_Scroll_Rect.Velocity.Y == 0f, 600, "the map to stop");

        Assert.True(sound.Ticks > ticks, "the scroll did not tick");
        // The drag may begin over a node, and must not count as a tap on it.
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal("Stage " + MapLayout.StageOf(Map.LevelInView()), Map.TextEpisodeNo!.Value);
        Assert.True(Map.LevelInView() > 4);
        Assert.True(won > 0);
    }

    [Fact]
    public void CoastingFramesMakeNoGarbage()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        ServerDataTable.MAX_LEVEL = 130;
        Map.Rebuild();
        Map.JumpTo(1);
        var scroll = Map.Level_Scroll_Rect!;

        // A first long coast binds every live segment view once.
        scroll.Velocity = new Vector2(0f, -6000f);
        world.Step(120);
        scroll.Velocity = new Vector2(0f, 6000f);
        world.Step(120);

        Map.JumpTo(20);
        scroll.Velocity = new Vector2(0f, -2500f);
        // Two frames keep the work of the jump out of the measured stretch.
        world.Step(2);
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the map really moved on from level 20. A map standing still would allocate
        // nothing and prove nothing.
        Assert.True(Map.LevelInView() > 25);
        Assert.True(allocated == 0, allocated + " bytes in 60 coasting frames");
    }

    private static bool Overlaps(Button a, Button b) => WorldRect(a).Overlaps(WorldRect(b));

    /// <summary>
    /// Takes corner 0 as the smallest X and Y and corner 2, diagonally opposite, as the largest.
    /// This holds for buttons that are not rotated.
    /// </summary>
    private static RectF WorldRect(Button button)
    {
        var corners = new Vector3[4];
        button.GameObject.RectTransform!.GetWorldCorners(corners);
        return new RectF(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// Gives 1 to 3 stars that differ between neighbours: levels 1, 2 and 3 get 2, 3 and 1. A node
    /// showing its neighbour's stars would fail the check.
    /// </summary>
    private static int StarsOf(int level) => (level % 3) + 1;

    /// <summary>Wins levels from the current one on, as level play records a win; returns the last level won.</summary>
    private static int WinLevels(int count)
    {
        var data = PlayerDataManager.Instance;
        // Keeps at least 20 levels beyond the count, so 45 wins need 65, and never lowers a larger
        // maximum.
        ServerDataTable.MAX_LEVEL = Math.Max(ServerDataTable.MAX_LEVEL, count + 20);
        var last = 0;
        for (var i = 0; i < count; i++)
        {
            // Read again on each pass because recording a win moves the current level on. With a
            // count of zero the method returns 0.
            last = data.CurrentLevelNo;
            data.UpdateLevelScore(last, 1000, StarsOf(last));
        }

        return last;
    }
}
