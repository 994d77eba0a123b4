/*
 * Drives swaps through simulated pointer input and checks how ControlAssistant reads it as a drag,
 * a tap or nothing. Each test builds a PlayWorld, waits until it takes moves, feeds screen points
 * from ScreenOf to the runner's input and steps frames so the input is handled. The results are
 * read from the pressed chip, the swapping flag and the move count, which starts at 20 and drops
 * by one for a swap.
 */
using System.Numerics;
using Engine;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class ControlAssistantTests
{
    /// <summary>
    /// No line stands at the start, but swapping (2, 0) with the piece above it lifts an N1 into
    /// the middle row, which becomes N1 N1 N1 N1.
    /// </summary>
    private const string NoLine =
        "N2 N3 N4 N5\n" +
        "N1 N1 N2 N1\n" +
        "N3 N4 N1 N5";

    /// <summary>
    /// Uses the control camera when there is one and the main camera otherwise, so the point
    /// matches the cell the pointer is tested against.
    /// </summary>
    private static Vector2 ScreenOf(PlayWorld w, int x, int y)
    {
        var camera = ControlAssistant.main!.controlCamera ?? Camera.Main!;
        var p = camera.WorldToScreenPoint(w.Board.GetSlot(x, y)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The threshold is inclusive: 30 pixels swaps at once, before the release, while 29.9 leaves
    /// the move count at 20.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(29.9f, false)]
    public void ADragOfThirtyPixelsSwapsAndAShorterOneIsAClick(float distance, bool swaps)
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        var from = ScreenOf(w, 2, 0);
        w.Runner.Input.Press(from);
        w.Step();
        Assert.Same(w.ChipAt(2, 0), ControlAssistant.main!.pressedChip);
        w.Runner.Input.PointerMove(from + new Vector2(0, distance));
        w.Step();
        Assert.Equal(swaps, AnimationAssistant.main!.Swaping);
        w.Runner.Input.Release(from + new Vector2(0, distance));
        w.UntilRest();
        Assert.Equal(swaps ? 19 : 20, w.Game.moveCount);
    }

    [Fact]
    public void ATapOnANeighbourWithinTheWindowSwaps()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        w.Runner.Input.Click(ScreenOf(w, 2, 0));
        w.Step(2);
        // With the two frames before it, the second tap comes 52 frames after the first and still
        // pairs with it.
        w.Step(50);
        w.Runner.Input.Click(ScreenOf(w, 2, 1));
        w.Step();
        Assert.True(AnimationAssistant.main!.Swaping);
        w.UntilRest();
        Assert.Equal(19, w.Game.moveCount);
    }

    [Fact]
    public void ATapOnANeighbourAfterTheWindowIsANewPress()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        w.Runner.Input.Click(ScreenOf(w, 2, 0));
        w.Step(2);
        // After 63 frames the first press has been dropped, so the next tap selects its own chip
        // instead of swapping.
        w.Step(61);
        Assert.Null(ControlAssistant.main!.pressedChip);
        w.Runner.Input.Click(ScreenOf(w, 2, 1));
        w.Step();
        Assert.False(AnimationAssistant.main!.Swaping);
        Assert.Same(w.ChipAt(2, 1), ControlAssistant.main.pressedChip);
        Assert.Equal(20, w.Game.moveCount);
    }

    [Fact]
    public void AGestureWhileAPopupIsCurrentClearsThePressAndDoesNothing()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        PopupManager.Instance.Open(PopupType.PopupGameQuit);
        var from = ScreenOf(w, 2, 0);
        w.Runner.Input.Press(from);
        w.Step();
        // 40 pixels is past the drag threshold, so only the open popup can be what stops the swap.
        w.Runner.Input.PointerMove(from + new Vector2(0, 40));
        w.Step();
        Assert.False(AnimationAssistant.main!.Swaping);
        Assert.Null(ControlAssistant.main!.pressedChip);
    }

    [Fact]
    public void WhileTimeIsFrozenPressesAreIgnored()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        Time.TimeScale = 0f;
        w.Runner.Input.Press(ScreenOf(w, 2, 0));
        w.Step();
        Assert.Null(ControlAssistant.main!.pressedChip);
        // The time scale is static and would stay at 0 for later code if it were not set back.
        Time.TimeScale = 1f;
    }
}
