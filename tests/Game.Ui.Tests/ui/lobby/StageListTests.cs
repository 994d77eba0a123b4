/*
 * Drives the lobby's stage list through pointer clicks in a headless SceneWorld and reads the
 * results from the live SceneLobby and its episodeItems. OpenList is the usual way in: it starts
 * the lobby at a saved level through LobbyAt and presses the levels button. Item, Ball and Named
 * then find what to press or inspect, and ScrollTo brings a stage into view before its head or
 * balls are clicked. After each click the world must be stepped, since the items open and close
 * over time.
 */
using Engine;
using Game.Level;
using Game.Save;
using Game.Services.Language;
using Game.Tests.ui.scenes;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.lobby;

/// <summary>
/// The lobby's stage list, pressed with the pointer on the real game started headless: the
/// levels button shows it over the map with the player's level and stage open, a stage opens
/// into its 20 balls and closes again, a ball starts its own level, locked stages and balls do
/// nothing, and the map button brings the map back in place.
/// </summary>
[Collection("Scenes")]
public sealed class StageListTests
{
    private static SceneLobby Lobby => SceneLobby.Instant!;

    /// <summary>
    /// Starts the game with the given level already saved. The preference is written in the
    /// beforeStart hook so that the lobby is built from it, and popups that opened on arrival are
    /// closed so that they don't cover the buttons the tests click.
    /// </summary>
    private static SceneWorld LobbyAt(int current)
    {
        var world = new SceneWorld(beforeStart: () =>
        {
            PlayerPrefs.SetInt(PlayerDataManager.KEY_LEVEL, current);
        });
        world.UntilLobby();
        world.Step(5);
        PopupManager.Instance.CloseAllPopup(false);
        return world;
    }

    /// <summary>
    /// Asserts with the button's name, so a renamed or missing object fails here with a readable
    /// message rather than later on a null.
    /// </summary>
    private static Button Named(string name)
    {
        var found = Lobby.Transform.FindDeep(name)?.GameObject.GetComponent<Button>();
        Assert.True(found != null, "no button \"" + name + "\"");
        return found!;
    }

    private static bool ListShown() => Lobby.Transform.FindDeep(StageListScreen.PanelName)!.GameObject.ActiveSelf;

    private static bool MapShown() => Lobby.Transform.FindDeep(LobbyScreen.MapPanel)!.GameObject.ActiveSelf;

    /// <summary>
    /// Stages count from 1 and the list from 0, so stage 2 is episodeItems[1].
    /// </summary>
    private static UIEpisodeItemList Item(int stage) => Lobby.episodeItems[stage - 1];

    /// <summary>
    /// Finds a ball by its object name, the level's number as MapLayout.Number writes it. A closed
    /// stage has a BallCount of 0, so the stage must be open before this is called.
    /// </summary>
    private static Button Ball(int stage, int level) =>
        Item(stage).PosLevelBallParent!.Find(MapLayout.Number(level))!.GameObject.GetComponent<Button>()!;

    /// <summary>Scrolls the list so a stage's item stands at its top (as a drag would bring it).</summary>
    private static void ScrollTo(SceneWorld world, int stage)
    {
        var content = Lobby.LevelBallScrollRect!.Content!;
        // Items lie below the content's top at negative Y, so the negated Y is how far the content
        // must move up; taking off the padding keeps the gap above the item. An item at Y =
        // -Padding therefore gives an offset of 0.
        content.AnchoredPosition = new System.Numerics.Vector2(0f, -Item(stage).GameObject.RectTransform!.AnchoredPosition.Y - StageListLayout.Padding);
        world.Step(2);
    }

    private static SceneWorld OpenList(int current)
    {
        var world = LobbyAt(current);
        world.Click(Named("LevelsButton"));
        world.Step(2);
        return world;
    }

    [Fact]
    public void TheLevelsButtonShowsEveryStageWithThePlayersLevelAndStageOpen()
    {
        using var world = OpenList(27);

        Assert.True(ListShown());
        Assert.False(MapShown());
        Assert.Equal(SceneLobby.LevelsPage, Lobby.pages!.currentPage);
        Assert.Equal("LEVEL 27", Lobby.currentLevel!.text!.Value);
        Assert.Equal(6, Lobby.episodeItems.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal(("Stage 2", "21~40 Levels"), (Item(2).TextEpisodeNo!.Value, Item(2).TextLevelRange!.Value));

        // Stage 2 stands open: its 20 balls, 21-26 cleared, 27 current, 28-40 disabled.
        Assert.Equal((EpisodeItemTweenState.Open, 20), (Item(2).EpisodeItemTweenState, Item(2).BallCount));
        Assert.Equal(UIEpisodeItemList.OpenHeight, Item(2).RectPanel!.SizeDelta.Y);
        // A cleared ball is told by its sprite, with both the Current and the Disabled child off;
        // the current ball shows Current without Disabled, and a ball past the player's level
        // shows Disabled.
        var cleared = Ball(2, 21).GameObject;
        Assert.Same(Item(2).SpriteLevelBallCleared, cleared.GetComponent<Image>()!.Sprite);
        Assert.False(cleared.Transform.Find("Current")!.GameObject.ActiveSelf || cleared.Transform.Find("Disabled")!.GameObject.ActiveSelf);
        Assert.True(Ball(2, 27).Transform.Find("Current")!.GameObject.ActiveSelf);
        Assert.False(Ball(2, 27).Transform.Find("Disabled")!.GameObject.ActiveSelf);
        Assert.True(Ball(2, 28).Transform.Find("Disabled")!.GameObject.ActiveSelf);
        Assert.Equal("40", Ball(2, 40).Transform.Find("TextLevel")!.GameObject.GetComponent<Text>()!.Value);

        // Stages not yet reached show the lock and stay closed; the others are closed.
        Assert.Same(Item(3).SpriteStateLock, Item(3).ImageEpisodeState!.Sprite);
        Assert.Same(Item(1).SpriteStateNormal, Item(1).ImageEpisodeState!.Sprite);
        Assert.Equal((EpisodeItemTweenState.Close, 0), (Item(1).EpisodeItemTweenState, Item(1).BallCount));
    }

    /// <summary>
    /// Follows stage 1 through Close, Opening, Open, Closing and back to Close. With the player on
    /// level 27 it is reached but not the current stage, so it starts shut.
    /// </summary>
    [Fact]
    public void AStageOpensIntoItsBallsAndClosesAgainALockedOneAndOneStillMovingTakeNoTap()
    {
        using var world = OpenList(27);
        var first = Item(1);
        ScrollTo(world, 1);
        var head = first.Transform.Find("Head")!.GameObject.GetComponent<Button>()!;

        world.Click(head);
        Assert.Equal(EpisodeItemTweenState.Opening, first.EpisodeItemTweenState);
        // The balls exist as soon as opening begins, before the panel has reached its full height.
        Assert.Equal(20, first.BallCount);
        // This second click lands in the middle of the movement: were it taken, the state would
        // turn to Closing instead of staying Opening.
        world.Click(head);
        Assert.Equal(EpisodeItemTweenState.Opening, first.EpisodeItemTweenState);
        // 0.6 seconds is enough for the movement to end, so the state, the height and the arrow's
        // quarter turn can be read at rest.
        world.Runner.StepSeconds(0.6f);
        Assert.Equal(EpisodeItemTweenState.Open, first.EpisodeItemTweenState);
        Assert.Equal(UIEpisodeItemList.OpenHeight, first.RectPanel!.SizeDelta.Y, 1f);
        Assert.Equal(90f, first.ImageEpisodeState!.Transform.LocalEulerAngles.Z, 1f);

        world.Click(head);
        Assert.Equal(EpisodeItemTweenState.Closing, first.EpisodeItemTweenState);
        world.Runner.StepSeconds(0.6f);
        // Once closed the item holds no balls, so their count returns to 0 along with the state.
        Assert.Equal((EpisodeItemTweenState.Close, 0), (first.EpisodeItemTweenState, first.BallCount));
        Assert.Equal(StageListScreen.ItemSize.Y, first.RectPanel.SizeDelta.Y, 1f);

        // A stage not yet reached stays shut.
        var locked = Item(4);
        ScrollTo(world, 4);
        world.Click(locked.Transform.Find("Head")!.GameObject.GetComponent<Button>()!);
        // Stage 4 begins at level 61, past the player's 27. The wait gives a wrongly accepted tap
        // time to show itself.
        world.Step(40);
        Assert.Equal((EpisodeItemTweenState.Close, 0), (locked.EpisodeItemTweenState, locked.BallCount));
    }

    /// <summary>
    /// Level 3 lies in stage 1, which must first be opened by its head; level 27 lies in stage 2,
    /// which already stands open when the list appears.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(27)]
    public void ABallOfAnOpenLevelStartsThatLevelStraightAway(int level)
    {
        using var world = OpenList(27);
        var stage = MapLayout.StageOf(level);
        ScrollTo(world, stage);
        if (Item(stage).EpisodeItemTweenState != EpisodeItemTweenState.Open)
        {
            world.Click(Item(stage).Transform.Find("Head")!.GameObject.GetComponent<Button>()!);
            world.Runner.StepSeconds(0.6f);
        }

        world.Click(Ball(stage, level));
        // The switch has to be under way right after the click, with no start popup to answer in
        // between.
        Assert.True(ManagerScenePlay.Instant.IsSwitching);
        world.UntilLevel(300);

        Assert.Equal(level, MapData.main!.gid);
        Assert.Equal(level, PlayerDataManager.Instance.lastPlayedLevel);
        // Playing an earlier level changes lastPlayedLevel only; the player's progress stays at 27
        // even when level 3 is started.
        Assert.Equal(27, PlayerDataManager.Instance.CurrentLevelNo);
    }

    [Fact]
    public void ABallOfALevelNotYetOpenStartsNothing()
    {
        using var world = OpenList(27);
        world.Click(Ball(2, 30));
        // Waits 90 steps before looking, so that a level start set off by the click would have
        // become visible.
        world.Step(90);

        Assert.False(ManagerScenePlay.Instant.IsSwitching || ManagerScenePlay.Instant.statusIngame);
        Assert.True(ListShown());
    }

    /// <summary>
    /// Goes to the list and back twice, because the second visit shows whether the first return
    /// left the pages and buttons usable. OpenList has already made the first visit, so the loop
    /// presses the levels button only from its second round.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(27)]
    public void TheMapButtonBringsTheMapBackInPlaceAndAgainAfterASecondVisit(int current)
    {
        using var world = OpenList(current);
        var type = world.Scenes.CurrentSceneType;

        for (var visit = 0; visit < 2; visit++)
        {
            if (visit > 0)
            {
                world.Click(Named("LevelsButton"));
                world.Step(2);
                Assert.True(ListShown());
            }

            world.Click(Named("AllLevelButton"));
            world.Step(5);
            Assert.True(MapShown());
            Assert.False(ListShown());
        }

        // No scene change: a player still on level 1 is not sent into it, and the lobby stays as it was.
        Assert.Equal(type, world.Scenes.CurrentSceneType);
        Assert.False(world.Scenes.IsLoadingScene || ManagerScenePlay.Instant.statusIngame);
        Assert.True(SceneWorld.LobbyShown());
    }

    [Fact]
    public void TheListFollowsALanguageSwitch()
    {
        using var world = OpenList(27);
        // The list is already on screen when the language changes, so its texts must be rewritten
        // in place, including the word order of the range.
        XMLStringManager.Instance.ChangeLanguage(LanguageCode.fr);
        world.Step(2);

        Assert.Equal(("Étape 2", "Niveaux 21~40"), (Item(2).TextEpisodeNo!.Value, Item(2).TextLevelRange!.Value));
        Assert.Equal("NIVEAU 27", Lobby.currentLevel!.text!.Value);
    }
}
