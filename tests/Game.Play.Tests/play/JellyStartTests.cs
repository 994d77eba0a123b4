using System.Numerics;
using Engine;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class JellyStartTests
{
    // Swapping (2, 0) upward lines up four pieces of the first colour in row 1.
    private const string NoLine =
        "N2 N3 N4 N5\n" +
        "N1 N1 N2 N1\n" +
        "N3 N4 N1 N5";

    private static Vector2 ScreenOf(PlayWorld w, int x, int y)
    {
        var camera = ControlAssistant.main!.controlCamera ?? Camera.Main!;
        var p = camera.WorldToScreenPoint(w.Board.GetSlot(x, y)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A jelly level plays whether or not its board has jelly to paint at the start: the player's
    /// drag swaps, the move is spent and the level ends in its result within a bound.
    /// </summary>
    [Theory]
    [InlineData(NoLine)] // no jelly tile: nothing to paint
    [InlineData("N2 N3 N4 N5:J\n" + "N1 N1 N2 N1\n" + "N3 N4 N1 N5")] // one opening shot
    [InlineData("N2 N3 N4 N5:RAIL20:J\n" + "N1 N1 N2 N1\n" + "N3 N4 N1 N5")] // its only tile on a rail: no shot
    public void AJellyLevelTakesASwapAndEndsWhetherOrNotItHasJellyToPaint(string picture)
    {
        using var w = new PlayWorld(picture, moves: 1, edit: level =>
        {
            level.target = GoalTarget.Jelly;
            level.collectBlocks[0] = new MapDataCollectBlock("J", 30);
        });
        w.UntilReady(600);
        var from = ScreenOf(w, 2, 0);
        w.Runner.Input.Press(from);
        w.Step();
        w.Runner.Input.PointerMove(from + new Vector2(0, 40));
        w.Step();
        Assert.True(AnimationAssistant.main!.Swaping);
        w.Runner.Input.Release(from + new Vector2(0, 40));
        w.Runner.StepUntil(() => w.Game.isGameResult, 1200, "the level's result");
        Assert.Equal(0, w.Game.moveCount);
        Assert.IsAssignableFrom<PopupGameOver>(PopupManager.Instance.CurrentPopup);
    }

    /// <summary>
    /// Covering the last jelly meets the goal at once: the board takes no further swap and the
    /// level is won with the moves still left, which the bonus then spends.
    /// </summary>
    [Fact]
    public void CoveringTheLastJellyClosesTheBoardAndWinsWithTheMovesLeft()
    {
        using var w = new PlayWorld("N2 N3 N4 N5\n" + "N1:J N1 N2 N1\n" + "N3 N4 N1 N5", moves: 5, edit: level =>
        {
            level.target = GoalTarget.Jelly;
            level.collectBlocks[0] = new MapDataCollectBlock("J", 3);
        });
        w.UntilReady(600);
        var from = ScreenOf(w, 2, 0);
        w.Runner.Input.Press(from);
        w.Step();
        w.Runner.Input.PointerMove(from + new Vector2(0, 40));
        w.Step();
        w.Runner.Input.Release(from + new Vector2(0, 40));
        w.Runner.StepUntil(() => w.Game.CheckTargetCountIsChip(CollectBlockType.Jelly) == 0, 600, "the last jelly");

        Assert.True(w.Game.IsGameSuccess(true), "the board still takes swaps after the last jelly");
        w.Runner.StepUntil(() => w.Game.isGameResult, 1200, "the level's result");
        Assert.True(w.Game.reachedTheTarget);
        Assert.Equal(4, w.Game.moveCount);
    }
}
