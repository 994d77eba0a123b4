/*
 * Checks how rectangles are placed from anchors, pivots and offsets, and how the canvas scaler
 * turns canvas units into pixels. Scale recomputes the expected factor independently of the
 * engine, against a 720 x 1280 reference, and UiWorld.ScreenRect and Centre give the resulting
 * pixels with y growing upwards. Most positions are therefore written as units times scale.
 * Changes to the screen or the scaler are followed by a stepped frame, while sizes and positions
 * set on a rectangle can be read back at once.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class RectLayoutTests
{
    // Three window sizes in both orientations; the canvas matches width and height half and half.
    public static TheoryData<int, int> Screens => new()
    {
        { 720, 1280 },
        { 1080, 1920 },
        { 480, 854 },
        { 1280, 720 },
        { 1920, 1080 },
        { 854, 480 },
    };

    /// <summary>
    /// Averages the two ratios in log space, which is their geometric mean. 1080 x 1920 gives 1.5,
    /// and 1280 x 720 gives 1 because 1.7778 and 0.5625 cancel out.
    /// </summary>
    private static float Scale(int w, int h) => MathF.Pow(2f, (MathF.Log2(w / 720f) + MathF.Log2(h / 1280f)) / 2f);

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheCanvasCoversTheScreenAtItsScaleFactor(int w, int h)
    {
        using var ui = new UiWorld(w, h);
        var s = Scale(w, h);
        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);
        var r = UiWorld.ScreenRect(ui.Root);
        Assert.Equal(0f, r.X, 2);
        Assert.Equal(0f, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void AnAnchoredRectangleKeepsItsSizeAndItsDistanceFromItsCorner(int w, int h)
    {
        using var ui = new UiWorld(w, h);
        var rt = ui.Rect("TopLeft", new Vector2(200f, 80f));
        // Anchors and pivot all sit on the top left corner, so the anchored position is the
        // distance between the two corners, and a negative y moves down. At 1080 x 1920 the left
        // edge is at 30 and the top at 1920 - 45 = 1875.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(20f, -30f);
        ui.Run.Step();

        var s = Scale(w, h);
        var r = UiWorld.ScreenRect(rt);
        Assert.Equal(20f * s, r.X, 2);
        Assert.Equal(h - (30f * s), r.YMax, 2);
        Assert.Equal(200f * s, r.Width, 2);
        Assert.Equal(80f * s, r.Height, 2);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void AStretchedRectangleFollowsTheScreenInsideItsOffsets(int w, int h)
    {
        using var ui = new UiWorld(w, h);
        var rt = ui.Rect("Band", Vector2.Zero);
        // The anchors span the full width and the lowest quarter. OffsetMin is added to the lower
        // left anchor and OffsetMax to the upper right one, so positive and negative values
        // respectively shrink the band. At 1280 x 720 the scale is 1 and the band runs from (10,
        // 20) to (1250, 140).
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0.25f);
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        ui.Run.Step();

        var s = Scale(w, h);
        var r = UiWorld.ScreenRect(rt);
        Assert.Equal(10f * s, r.X, 2);
        Assert.Equal(20f * s, r.Y, 2);
        Assert.Equal(w - (30f * s), r.XMax, 2);
        Assert.Equal((h * 0.25f) - (40f * s), r.YMax, 2);
    }

    [Fact]
    public void ResizingTheWindowMovesAndResizesWithoutAnyoneTouchingTheRectangles()
    {
        using var ui = new UiWorld(720, 1280);
        var rt = ui.Rect("Right", new Vector2(100f, 100f));
        // The anchor is the middle of the right edge, so the centre starts at 720 - 60 = 660.
        // After the resize the scale is again 1 and the same offset gives 1280 - 60 = 1220.
        rt.AnchorMin = new Vector2(1f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-60f, 0f);
        ui.Run.Step();
        Assert.Equal(new Vector2(660f, 640f), UiWorld.Centre(rt));

        Screen.SetSize(1280, 720);
        ui.Run.Step();
        var s = Scale(1280, 720);
        var c = UiWorld.Centre(rt);
        Assert.Equal(1280f - (60f * s), c.X, 2);
        Assert.Equal(360f, c.Y, 2);
    }

    [Fact]
    public void LocalPositionAndAnchoredPositionAreTwoViewsOfOnePlace()
    {
        using var ui = new UiWorld();
        var rt = ui.Rect("Box", new Vector2(100f, 50f));
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0f, 0f);
        rt.AnchoredPosition = new Vector2(70f, 40f);

        // The parent's rectangle runs from (-360, -640) round its centre pivot.
        Assert.Equal(new Vector3(-290f, -600f, 0f), rt.LocalPosition);
        rt.LocalPosition = new Vector3(-300f, -600f, 0f);
        Assert.Equal(new Vector2(60f, 40f), rt.AnchoredPosition);

        // A tween of the local position is seen by the anchored position (and the other way).
        rt.DOLocalMoveX(-200f, 0.1f).SetEase(Ease.Linear);
        // Runs for twice the tween's length, so the move has ended: -200 + 360 = 160.
        ui.Run.StepSeconds(0.2f);
        Assert.Equal(160f, rt.AnchoredPosition.X, 3);
    }

    [Fact]
    public void SizeDeltaAndOffsetsAgreeForStretchedAnchors()
    {
        using var ui = new UiWorld();
        var parent = ui.Rect("Parent", new Vector2(400f, 300f));
        var child = ui.Rect("Child", Vector2.Zero, default, parent);
        child.Stretch();
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);
        // Shifts the child's rectangle from its own pivot into the parent's space. The parent
        // starts at (-200, -150), so the offsets give (-190, -130), and the size is 400 - 40 by
        // 300 - 60.
        Assert.Equal(new RectF(-190f, -130f, 360f, 240f), child.Rect with { X = child.Rect.X + child.LocalPosition.X, Y = child.Rect.Y + child.LocalPosition.Y });
        // With stretched anchors SizeDelta is the difference from the anchored area, OffsetMax
        // minus OffsetMin, and so is negative for a child smaller than its parent.
        Assert.Equal(new Vector2(-40f, -60f), child.SizeDelta);

        parent.SizeDelta = new Vector2(500f, 300f);
        // The child follows the parent's new width without a frame in between: 500 - 40 = 460.
        Assert.Equal(460f, child.Rect.Width, 3);
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldPlaceKeepsTheAnchoredPosition()
    {
        using var ui = new UiWorld();
        var a = ui.Rect("A", new Vector2(300f, 300f), new Vector2(-100f, 0f));
        var b = ui.Rect("B", new Vector2(300f, 300f), new Vector2(100f, 0f));
        var child = ui.Rect("Child", new Vector2(50f, 50f), new Vector2(10f, 10f), a);
        child.SetParent(b, false);
        Assert.Equal(new Vector2(10f, 10f), child.AnchoredPosition);
        // The offset of (10, 10) now counts from B's centre at (460, 640), so the child moves on
        // the screen.
        Assert.Equal(new Vector2(360f + 100f + 10f, 640f + 10f), UiWorld.Centre(child));

        // Here the place on the screen is kept instead, so the anchored position has to change to
        // make up for A's different centre.
        child.SetParent(a, true);
        Assert.Equal(new Vector2(360f + 100f + 10f, 640f + 10f), UiWorld.Centre(child));
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    [InlineData(1080, 2400, 0f, 1.5f)]
    [InlineData(1080, 2400, 1f, 1.875f)]
    [InlineData(1280, 720, 0f, 1.7778f)]
    [InlineData(1280, 720, 1f, 0.5625f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(720, 1280, 0.3f, 1f)]
    public void TheScalerMatchesWidthOrHeightByItsWeight(int w, int h, float match, float expected)
    {
        using var ui = new UiWorld(w, h, match);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        var size = ui.Root.Rect;
        // The root's size in units is the screen divided by the factor, so 1080 x 2400 at 1.875 is
        // 576 x 1280. At the reference size both ratios are 1 and the weight makes no difference.
        Assert.Equal(w / expected, size.Width, 1);
        Assert.Equal(h / expected, size.Height, 1);
    }

    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 1280, 720, 0.5625f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1280, 720, 1.7778f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 1080, 2400, 1.5f)]
    public void ExpandKeepsTheWholeReferenceInViewAndShrinkFillsTheScreen(CanvasScaler.ScreenMatchMode mode, int w, int h, float expected)
    {
        using var ui = new UiWorld(w, h);
        // Expand takes the smaller of the two ratios and Shrink the larger. At 1080 x 2400 they
        // are 1.5 and 1.875, so Expand gives 1.5. The mode is set after the world is built, so a
        // frame must run before the factor is read.
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchMode = mode;
        ui.Run.Step();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void SwitchingTheScalerOffAndOnLaysTheCanvasOutAgain()
    {
        using var ui = new UiWorld(1080, 1920);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.Enabled = false;
        ui.Run.Step();
        // Without the scaler one unit is one pixel and the root is 1080 wide. Switching it on
        // again returns to 1080 / 1.5 = 720.
        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Assert.Equal(1080f, ui.Root.Rect.Width, 2);
        scaler.Enabled = true;
        ui.Run.Step();
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(720f, ui.Root.Rect.Width, 2);
    }

    [Fact]
    public void TheSafeAreaFitterKeepsItsRectangleOutOfTheNotch()
    {
        using var ui = new UiWorld(1080, 2400);
        var safe = ui.Rect("Safe", Vector2.Zero);
        safe.GameObject.AddComponent<SafeAreaFitter>();
        // The area is in pixels, leaving out 60 at the bottom and 100 at the top (60 + 2240 =
        // 2300). The canvas is scaled here, so the fitter must end up on these pixels whatever the
        // unit size.
        Screen.SetSafeArea(new RectF(0f, 60f, 1080f, 2240f));
        ui.Run.Step();
        var r = UiWorld.ScreenRect(safe);
        Assert.Equal(60f, r.Y, 2);
        Assert.Equal(2300f, r.YMax, 2);
    }
}
