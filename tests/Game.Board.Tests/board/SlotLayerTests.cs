/*
 * Exercises three things a Slot can carry besides its piece: jelly, milk and rock candy. Each test
 * builds a BoardWorld, calls the slot or board method directly, and steps the runner where the
 * result comes with time. The jelly and milk tests pass a GoalTarget, and a world built without
 * one refuses jelly.
 */
using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Tests.board;

[Collection("Scenes")]
public class SlotLayerTests
{
    [Fact]
    public void Jelly_is_painted_only_in_jelly_levels_and_shows_after_its_delay()
    {
        using (var plain = new BoardWorld("N1"))
        {
            plain.Cell(0, 0).PaintJelly(false);
            Assert.False(plain.Cell(0, 0).IsPaintedJelly);
        }

        using var w = new BoardWorld("N1 N2", GoalTarget.Jelly);
        var cell = w.Cell(0, 0);
        Assert.False(Slot.isFirstJellyComplete);
        cell.PaintJelly(false);
        Assert.True(cell.IsPaintedJelly);
        // IsPaintedJelly turns true at once, while the layer's object stays inactive until its
        // delay has passed, which 1.5 seconds covers.
        Assert.False(cell.JellyLayer!.GameObject.ActiveSelf);
        w.Runner.StepSeconds(1.5f);
        Assert.True(cell.JellyLayer.GameObject.ActiveSelf);
        w.Cell(1, 0).isRailRoad = true;
        w.Cell(1, 0).PaintJelly(false);
        Assert.False(w.Cell(1, 0).IsPaintedJelly);
    }

    [Fact]
    public void Milk_from_a_straight_and_a_diagonal_neighbour_flows_in_straight_only()
    {
        using var w = new BoardWorld("N1 N2\nN3 N4", GoalTarget.Plinmoor);
        w.Cell(0, 0).IsFilledSweet = true;
        w.Cell(0, 1).IsFilledSweet = true;
        var cell = w.Cell(1, 0);
        cell.FillMilk();
        // (0, 0) lies to the left of (1, 0) and (0, 1) at its top left. Both are full, but the
        // straight neighbour wins, so one flow is counted, not two.
        Assert.Equal(new[] { Side.Left }, cell.fillingSide);
        Assert.Equal(1, w.Game.fillingMilkEffectCount);
        w.Step();
        // Two flags that differ only in spelling: isFillSweet is up after one frame, IsFilledSweet
        // within a further 0.3 seconds.
        Assert.True(cell.isFillSweet);
        w.Runner.StepSeconds(0.3f);
        Assert.True(cell.IsFilledSweet);
        w.Runner.StepSeconds(1f);
        Assert.Equal(0, w.Game.fillingMilkEffectCount);
    }

    [Fact]
    public void Milk_from_a_diagonal_only_flows_when_a_cell_beside_the_corner_has_started()
    {
        using var w = new BoardWorld("N1 N2\nN3 N4", GoalTarget.Plinmoor);
        w.Cell(0, 1).IsFilledSweet = true;
        var cell = w.Cell(1, 0);
        cell.FillMilk();
        Assert.Empty(cell.fillingSide);
        Assert.Equal(0, w.Game.fillingMilkEffectCount);

        using var started = new BoardWorld("N1 N2\nN3 N4", GoalTarget.Plinmoor);
        started.Cell(0, 1).IsFilledSweet = true;
        // (0, 0) touches both the full cell and the target; marking it as started, though not
        // full, is what lets the diagonal flow.
        started.Cell(0, 0).isFillSweet = true;
        started.Cell(1, 0).FillMilk();
        Assert.Equal(new[] { Side.TopLeft }, started.Cell(1, 0).fillingSide);
        Assert.Equal(1, started.Game.fillingMilkEffectCount);
    }

    [Fact]
    public void Rock_candy_counts_down_and_reports_the_last_layer()
    {
        using var w = new BoardWorld("N1:B2");
        var cell = w.Cell(0, 0);
        Assert.True(cell.IsExistRockCandy());
        // B2 begins with two layers and each crush takes one: 2, then 1, then none.
        w.Board.SlotCrush(0, 0, false, ScoreType.None, false, 0, -1, Side.Null, false, -1);
        Assert.Equal(1, cell.rockCandy!.level);
        w.Board.SlotCrush(0, 0, false, ScoreType.None, false, 0, -1, Side.Null, false, -1);
        Assert.False(cell.IsExistRockCandy());
    }
}
