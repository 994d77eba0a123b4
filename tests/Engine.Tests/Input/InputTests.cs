/*
 * Checks how pointer and key events queued on run.Input turn into the per-frame answers of the
 * static Input class. An event is seen only after the next Step, and the "down" and "up" answers
 * hold for a single frame, so each test alternates between queuing, stepping and asking.
 */
using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class InputTests
{
    [Fact]
    public void PressHoldAndReleaseAreSeenFrameByFrame()
    {
        using var run = new HeadlessRunner();
        run.Input.Press(new Vector2(100f, 200f));
        run.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector3(100f, 200f, 0f), Input.MousePosition);

        run.Input.PointerMove(new Vector2(140f, 200f));
        run.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // The delta is the move since the frame before: 140 less 100.
        Assert.Equal(new Vector2(40f, 0f), Input.GetTouch(0).DeltaPosition);

        run.Input.PointerUp();
        run.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        // A lifted touch is still listed for one frame as Ended, and is gone after the next step.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        run.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void AClickInsideOneFrameIsSplitSoThePressIsNotLost()
    {
        using var run = new HeadlessRunner();
        // Press and release arrive together, but the release is held back to the second frame. The
        // Escape tap queued behind it is split the same way: down in the second frame, up in the
        // third.
        run.Input.Click(new Vector2(5f, 5f));
        run.Input.Tap(KeyCode.Escape);
        run.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
        run.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.BackKeyDown);
        run.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void DisabledInputAnswersNothing()
    {
        using var run = new HeadlessRunner();
        Input.Enabled = false;
        run.Input.Press(Vector2.Zero);
        run.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(0, Input.TouchCount);
    }
}
