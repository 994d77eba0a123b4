using System.Numerics;
using Engine;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Tests.play;

[Collection("Scenes")]
public class PocketPlayTests
{
    private static Vector2 ScreenOf(PlayWorld w, int x, int y)
    {
        var camera = ControlAssistant.main!.controlCamera ?? Camera.Main!;
        var p = camera.WorldToScreenPoint(w.Board.GetSlot(x, y)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A candy dragged down rolls into the pocket under it, which counts it towards the goal and
    /// stays on its cell. No level makes candy pieces, so the test puts one on the board itself.
    /// </summary>
    [Fact]
    public void ACandyRolledIntoAPocketCountsTowardsTheGoal()
    {
        using var w = new PlayWorld("N2 N3 N4 N5\n" + "N1 N4 N2 N1\n" + "N3 O12 N1 N5", moves: 5, edit: level =>
        {
            level.target = GoalTarget.Score;
            level.collectBlocks[0] = new MapDataCollectBlock("N0P", 2);
        });
        w.UntilReady(600);
        var cell = w.Board.GetSlot(1, 1)!;
        var old = cell.GetChip()!;
        old.ParentRemove();
        Pools.Despawn(old.GameObject);
        Assert.NotNull(w.Board.GetNewCandyChip(1, 1, cell.Transform.Position, false));

        // A new candy takes a moment to settle before it can be dragged.
        w.Step(40);
        var from = ScreenOf(w, 1, 1);
        w.Runner.Input.Press(from);
        w.Step();
        w.Runner.Input.PointerMove(from - new Vector2(0, 40));
        w.Step();
        w.Runner.Input.Release(from - new Vector2(0, 40));
        w.Runner.StepUntil(() => w.Game.CheckTargetCountIsChip(CollectBlockType.PocketCandy) == 1, 600, "the candy in the pocket");
        Assert.Equal(4, w.Game.moveCount);
        Assert.IsType<Pocket>(w.Board.GetSlot(1, 0)!.block);
    }
}
