using Engine;
using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui.Controls;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.lobby;

/// <summary>
/// The lobby map's segments on the real game started headless: 31 nodes each, from level 1 with
/// two segments, or from two segments' worth below the player's run of 31 with four; grown on top
/// as the map is scrolled near its top, no further than a locked stage past the last level; and
/// grown below when a stage arrow asks for a stage under the map's first level.
/// </summary>
[Collection("Scenes")]
public sealed class LobbySegmentTests
{
    private static LobbyManager Map => LobbyManager.Instant!;

    /// <summary>The lobby of a player whose current level is <paramref name="current"/>, as the map first builds it.</summary>
    private static SceneWorld LobbyAt(int current)
    {
        var world = new SceneWorld(beforeStart: () => PlayerPrefs.SetInt(PlayerDataManager.KEY_LEVEL, current));
        world.UntilLobby();
        world.Step(5);
        PopupManager.Instance.CloseAllPopup(false);
        return world;
    }

    /// <summary>A level's node lies inside the map's view.</summary>
    private static bool InView(int level)
    {
        var bottom = -Map.content!.AnchoredPosition.Y;
        var y = Map.NodeOnMap(level).Y;
        return y > bottom && y < bottom + Map.Level_Scroll_Rect!.ViewRect.Rect.Height;
    }

    private static string Ranges() => string.Join(" ", Map.segments.Select(s => s.FirstLevel + "-" + (s.FirstLevel + s.NodeCount - 1)));

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(92, 1, 2)]
    [InlineData(93, 31, 4)]
    [InlineData(100, 31, 4)]
    [InlineData(123, 31, 4)]
    [InlineData(124, 62, 4)]
    public void TheMapStartsFromLevel1WithTwoSegmentsOrTwoSegmentsBelowThePlayersRunWithFour(int current, int first, int segments)
    {
        Assert.Equal(first, MapLayout.FirstLevelOnMap(current));
        Assert.Equal(segments, MapLayout.FirstSegments(current));
    }

    /// <summary>
    /// The map as the lobby shows it: built by the rule, then grown by a segment when the jump to the
    /// player's level leaves it scrolled near its top (62), and for 63 to 92, which lie past the
    /// first two segments, first grown until it holds the player's level.
    /// </summary>
    [Theory]
    [InlineData(1, "1-31 32-62")]
    [InlineData(62, "1-31 32-62 63-93")]
    [InlineData(70, "1-31 32-62 63-93")]
    [InlineData(92, "1-31 32-62 63-93 94-124")]
    [InlineData(93, "31-61 62-92 93-123 124-154")]
    [InlineData(100, "31-61 62-92 93-123 124-154")]
    public void TheMapIsBuiltInSegmentsOf31FromTheLevelTheProgressGives(int current, string ranges)
    {
        using var world = LobbyAt(current);

        Assert.Equal(current, PlayerDataManager.Instance.CurrentLevelNo);
        Assert.Equal(31, Map.maxItemInTree);
        Assert.All(Map.segments, s => Assert.Equal(31, s.NodeCount));
        Assert.Equal(ranges, Ranges());

        // Every node is named and numbered with its level; the current one is the target's and stands in the middle of the view.
        foreach (var segment in Map.segments)
        {
            for (var level = segment.FirstLevel; level < segment.FirstLevel + segment.NodeCount; level++)
            {
                var node = segment.NodeOf(level)!;
                Assert.Equal((MapLayout.Number(level), level), (node.GameObject.Name, node.myid));
                var expected = level < current ? NodeState.Passed : level == current ? NodeState.Current : NodeState.Locked;
                Assert.Equal(expected, node.State);
            }
        }

        var holder = Map.segments.Single(s => s.NodeOf(current) != null);
        Assert.Same(holder.GameObject.RectTransform, Map.target);
        Assert.Same(Map.NodeOf(current)!.Transform, Map.itemLvl);
        Assert.True(Map.NodeOf(current)!.GameObject.ActiveInHierarchy);
        Assert.True(InView(current), "level " + current + " is out of the view");
        Assert.Null(Map.NodeOf(Map.FirstLevel - 1));
    }

    [Fact]
    public void ScrolledNearItsTopTheMapGrowsASegmentAtATimeUpToALockedStagePastTheLastLevel()
    {
        using var world = LobbyAt(1);
        Assert.Equal(2, Map.segments.Count);
        var scroll = Map.Level_Scroll_Rect!;
        var grown = new List<int> { Map.LastLevel };

        for (var i = 0; i < 20 && Map.LastLevel < Map.LevelsOnMap; i++)
        {
            scroll.VerticalNormalizedPosition = 1f;
            world.Step();
            if (Map.LastLevel != grown[^1])
            {
                grown.Add(Map.LastLevel);
            }
        }

        // 120 levels: the map may grow to 140, so segments come to 155 and no more.
        Assert.Equal(140, Map.LevelsOnMap);
        Assert.Equal(new[] { 62, 93, 124, 155 }, grown);
        scroll.VerticalNormalizedPosition = 1f;
        world.Step(10);
        Assert.Equal(5, Map.segments.Count);
        Assert.Equal(NodeState.Locked, Map.NodeOf(140)!.State);
        Assert.True(Map.content!.Rect.Height >= Map.MapHeight - 1f);
    }

    [Fact]
    public void AsTheMapScrollsItsSceneryTilesDrawBottomFirstSoAStagesMistLiesOverTheTileBelow()
    {
        using var world = LobbyAt(30);
        var scroll = Map.Level_Scroll_Rect!;
        for (var k = 0; k <= 20; k++)
        {
            scroll.VerticalNormalizedPosition = 1f - (k / 20f);
            world.Step();
            var shown = Map.tiles.Where(t => t.Tile != MapTile.Parked).OrderBy(t => t.Transform.GetSiblingIndex()).Select(t => t.Tile).ToArray();
            Assert.True(shown.Length >= 2, "only " + shown.Length + " tiles shown");
            Assert.Equal(shown.OrderBy(t => t), shown);
        }
    }

    [Fact]
    public void AStageArrowToAStageBelowTheMapGrowsItDownwardAndThePlayButtonHidesWhileItGlides()
    {
        using var world = LobbyAt(100);
        Assert.Equal(31, Map.FirstLevel);
        var play = SceneLobby.Instant!.playButton!.GameObject;
        Assert.Equal(5, Map.EpisodeNo);

        for (var stage = 4; stage >= 1; stage--)
        {
            world.Click(Map.btnBackStage!);
            Assert.True(Map.Gliding);
            Assert.False(play.ActiveSelf, "the play button shows while the map glides to stage " + stage);
            world.Runner.StepUntil(() => !Map.Gliding, 120, "the glide to stage " + stage);
            Assert.True(play.ActiveSelf);
            Assert.Equal(stage, Map.EpisodeNo);
            Assert.InRange(Map.LevelInView(), MapLayout.FirstLevelOfStage(stage), MapLayout.LastLevelOfStage(stage));
        }

        // The map now starts at level 1, one segment more below; the player's level is still where it was.
        Assert.Equal(1, Map.FirstLevel);
        Assert.Equal("1-31 32-62 63-93 94-124 125-155", Ranges());
        Assert.Equal(NodeState.Passed, Map.NodeOf(1)!.State);
        Assert.True(Map.NodeOf(1)!.GameObject.ActiveInHierarchy);
        Assert.Equal(NodeState.Current, Map.NodeOf(100)!.State);
        Assert.False(Map.btnBackStage!.Interactable);
        Assert.True(((ButtonActiveGameobject)Map.btnBackStage).ObjDisabledState!.ActiveSelf);

        // The spent arrow takes no press.
        world.Click(Map.btnBackStage);
        Assert.Equal(1, Map.EpisodeNo);
        Assert.False(Map.Gliding);
    }

    [Fact]
    public void AStageArrowToAStageNearTheMapsTopGrowsItSoTheGlideReachesThatStage()
    {
        using var world = LobbyAt(46);
        Assert.Equal("1-31 32-62", Ranges());

        world.Click(Map.btnNextStage!);
        world.Runner.StepUntil(() => !Map.Gliding, 120, "the glide to stage 4");
        world.Step(2);

        // Level 61 stands 0.3 up the view, not stopped short under the top of a map that ended at 62.
        Assert.Equal(4, Map.EpisodeNo);
        Assert.Equal("1-31 32-62 63-93", Ranges());
        var view = Map.Level_Scroll_Rect!.ViewRect.Rect.Height;
        Assert.Equal(Map.NodeOnMap(61).Y - (0.3f * view), -Map.content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AfterAWinTheMapIsNumberedAgainFromTheRuleAndStaysWhole()
    {
        using var world = LobbyAt(92);
        Assert.Equal("1-31 32-62 63-93 94-124", Ranges());
        var data = PlayerDataManager.Instance;
        data.UpdateLevelScore(92, 1000, 3);
        Assert.Equal(93, data.CurrentLevelNo);

        LobbyManager.redrawMapNow();
        world.Step(2);

        // 93 starts the fourth run: numbering restarts at 31, the segments renumbered in order and a fourth added.
        Assert.Equal("31-61 62-92 93-123 124-154", Ranges());
        Assert.Equal(NodeState.Current, Map.NodeOf(93)!.State);
        Assert.Equal((NodeState.Passed, 3), (Map.NodeOf(92)!.State, Map.NodeOf(92)!.StarCount));
        Assert.Equal(93, Map.LevelInView());
    }
}
