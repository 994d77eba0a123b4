using Engine;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Ui.InGame;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class BringDownPlayTests
{
    // Two items stacked in the middle column over its exit: the lower one leaves at once, the
    // upper one falls into the exit after it and leaves next.
    private const string TwoItems =
        "N1:G N2:G N3:G\n" +
        "N2 N1D N1\n" +
        "N4 N1D:BDE N2";

    private static PlayWorld Level(string picture, int items, int moves = 10) => new(picture, moves: moves, edit: level =>
    {
        level.target = GoalTarget.BringDown;
        level.collectBlocks[0] = new MapDataCollectBlock("N0D", items);
    });

    private static int Delivered(GameMain game) => game.countOfEachTargetCount[(int)CollectBlockType.BringDown];

    /// <summary>An active object spawned from a template, or none.</summary>
    private static GameObject? Out(string template) =>
        GameObject.FindObjectsOfType<SpriteRenderer>().Select(r => r.GameObject).FirstOrDefault(o => o.TemplateName == template && o.ActiveInHierarchy);

    private static int Shown(CollectBlockType kind) =>
        int.Parse(CPanelGameUI.Instance.varPortrait!.dicCollectObjs[kind].TextTargetCount!.Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each item that leaves through the exit flies to the goal icon and lowers the counter and
    /// the shown count when it lands, one item at a time, with the collect score, long before
    /// the level's end would settle the counters.
    /// </summary>
    [Fact]
    public void TheCounterGoesDownAsEachItemLeaves()
    {
        using var w = Level(TwoItems, 2);
        var unit = ScoreManager.Instance.GetScoreUnit(ScoreType.CollectItem);
        Assert.Equal(2, Shown(CollectBlockType.BringDown));

        var firstAt = w.Runner.StepUntil(() => Delivered(w.Game) == 1, 600, "the first item to arrive");
        Assert.Equal(1, Shown(CollectBlockType.BringDown));
        Assert.False(w.Game.isGameResult);
        var scoreAfterFirst = w.Game.score;
        Assert.True(scoreAfterFirst >= unit);

        var secondAt = w.Runner.StepUntil(() => Delivered(w.Game) == 0, 600, "the second item to arrive");
        Assert.True(secondAt > 20, "the second item arrived " + secondAt + " frames after the first: it has to fall and leave first");
        Assert.Equal(0, Shown(CollectBlockType.BringDown));
        Assert.True(w.Game.score >= scoreAfterFirst + unit);
        Assert.True(firstAt < 240, "the first item took " + firstAt + " frames");
        Assert.Equal(0, w.Game.targetBringDownRemainCount);
    }

    /// <summary>An item's light, its swallowed look and its trail are real effects, and nothing of them stays out.</summary>
    [Fact]
    public void AnItemLeavesWithItsLightSwallowAndTrailAndEveryEffectGoesBack()
    {
        using var w = Level("N1:G N2:G\nN1D:BDE N3", 1);
        var light = SpawnStringEffect.GetPoolName(SpawnStringEffectType.BringDownEffectLight);
        var swallow = SpawnStringEffect.GetPoolName(SpawnStringEffectType.BringDownEffectSwallowHat);
        var trail = SpawnStringEffect.GetPoolName(SpawnStringEffectType.BringDownEffectTrail);

        w.Runner.StepUntil(() => Out(light) != null, 120, "the light over the exit");
        var item = Out(swallow);
        Assert.NotNull(item);
        w.Runner.StepUntil(() => Out(trail) != null, 120, "the trail of the flight");
        var flying = Out(trail)!;
        Assert.Null(Out(light));
        Assert.Same(item!.Transform, flying.Transform.Parent);
        w.Runner.StepUntil(() => Delivered(w.Game) == 0, 600, "the item to arrive");
        w.Runner.StepUntil(() => !Pools.IsSpawned(item) && !Pools.IsSpawned(flying), 120, "the flight's effects to go back");

        // The trail went back to its pool, not with the item: the item's next flight starts clean.
        Assert.DoesNotContain(Enumerable.Range(0, item.Transform.ChildCount), i => item.Transform.GetChild(i).GameObject.TemplateName == trail);
    }

    /// <summary>Without a swallow effect to fly, an item is delivered the moment it leaves.</summary>
    [Fact]
    public void WithoutASwallowToFlyTheItemIsDeliveredAtOnce()
    {
        using var w = Level("N1:G N2:G\nN1D:BDE N3", 1);
        var item = (BringDownChip)w.ChipAt(0, 0)!;
        item.spriteType = 3;
        w.Runner.StepUntil(() => Delivered(w.Game) == 0, 120, "the item to be delivered");
        Assert.Equal(0, Shown(CollectBlockType.BringDown));
        Assert.Equal(0, w.Game.throwingCollectItemCount);
    }

    /// <summary>
    /// A level lost with items delivered shows the count still to bring down, and the game-over
    /// offer is picked from it: one item left is the plain offer.
    /// </summary>
    [Fact]
    public void ALostLevelShowsTheCountLeftAndPicksItsOfferFromIt()
    {
        using var w = Level(TwoItems, 3, moves: 1);
        w.Runner.StepUntil(() => Delivered(w.Game) == 1, 900, "both items to arrive");
        w.Game.moveCount = 0;
        w.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup != null, 600, "the game-over popup");
        Assert.Equal(1, Shown(CollectBlockType.BringDown));
        Assert.Equal(PopupType.PopupGameOver, w.Game.GetGameOverPoupupType());
    }

    /// <summary>
    /// A level lost on a move whose crushed pieces are still flying to their icon opens the
    /// game-over popup only once they have landed, so it shows what is really left.
    /// </summary>
    [Fact]
    public void ALastMoveLandsItsPiecesBeforeTheGameOverPopupOpens()
    {
        using var w = new PlayWorld("N2 N3 N2 N3\nN1 N1 N2 N1\nN3 N2 N3 N2", moves: 1, edit: level => level.collectBlocks[0] = new MapDataCollectBlock("N1", 10));
        w.UntilReady();
        w.Swap(2, 1, Side.Right);
        w.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup != null, 900, "the game-over popup");
        Assert.Equal(0, w.Game.throwingCollectItemCount);
        Assert.Equal(7, w.Game.countOfEachTargetCount[(int)CollectBlockType.NormalRed]);
        Assert.Equal(7, Shown(CollectBlockType.NormalRed));
    }
}
