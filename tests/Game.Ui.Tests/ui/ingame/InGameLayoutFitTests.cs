/*
 * Measures the level screen in four window sizes, using real text extents and rectangles instead
 * of pictures. Crowded builds the screen, fills it with large values and lets its animations
 * finish; the tests then take the active layout and compare its graphics with the boxes, panels,
 * screen edges and board area. WorldRect and Board both give rectangles in pixels from the
 * bottom-left, so they can be compared directly. The last test turns the window while the level is
 * up and checks that the other layout shows the same state.
 */
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Content.Objects;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.InGame;

namespace Game.Tests.ui.ingame;

/// <summary>
/// The level screen with the most it ever has to hold (four goals, seven-digit score, three-digit
/// moves, a four-digit level) in both window shapes: every text fits its box on one line, and
/// nothing of the display lies over the largest board (nine cells each way).
/// </summary>
[Collection("Scenes")]
public class InGameLayoutFitTests
{
    /// <summary>
    /// Two upright and two wide windows, with 1080 by 2400 as the narrowest shape for its height.
    /// </summary>
    public static TheoryData<int, int> Windows() => new() { { 720, 1280 }, { 1280, 720 }, { 1080, 2400 }, { 1920, 1080 } };

    /// <summary>
    /// Hands the runner to the caller, who must dispose it once the measuring is done.
    /// </summary>
    private static (HeadlessRunner Run, CPanelGameUI Ui) Crowded(int width, int height)
    {
        var run = new HeadlessRunner(new HeadlessOptions { Seed = 3, ScreenWidth = width, ScreenHeight = height });
        // Static state outlives a runner, so it is cleared before the new game object and
        // interface are made.
        AppEventManager.ResetAll();
        Ultility.common.ResetForTests();
        MapData.main = new MapData { gid = 9999, moveCount = 999 };
        var game = new GameObject("GameMain").AddComponent<GameMain>();
        GameMain.Reset();
        PlayerDataManager.Instance.CurrentLevelNo = 9999;
        // Three-digit counts make the goal texts wide, and four kinds fill the goal row.
        var goals = new[] { new MapDataCollectBlock("N1", 999), new MapDataCollectBlock("O1", 999), new MapDataCollectBlock("O2.3", 888), new MapDataCollectBlock("J", 777) };
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 999, new[] { 3_000_000, 6_000_000, 9_000_000 }, goals, 9999);
        ui.reSetCheckTween();
        ui.ShowUITween();
        ui.SetTargetScore(9_999_999);
        _ = game;
        // Long enough for the panels to arrive and the score to count up to 9,999,999; measured
        // sooner, positions and text widths would be those of a moving screen.
        run.StepSeconds(2.5f);
        // Brings the layout up to date, so the rectangles read next belong to the final texts.
        Canvas.ForceUpdateCanvases();
        return (run, ui);
    }

    private static RectF WorldRect(RectTransform rt)
    {
        // Corners 0 and 2 lie diagonally opposite. Taking the smaller coordinate and the absolute
        // difference keeps the size positive even for a mirrored element.
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var minX = MathF.Min(c[0].X, c[2].X);
        var minY = MathF.Min(c[0].Y, c[2].Y);
        return new RectF(minX, minY, MathF.Abs(c[2].X - c[0].X), MathF.Abs(c[2].Y - c[0].Y));
    }

    /// <summary>The largest board on the screen, in pixels from the bottom-left.</summary>
    private static RectF Board(int width, int height)
    {
        var landscape = width > height;
        // The orthographic size is half the visible height in world units. At 720 by 1280 that is
        // 1280 / 1140, about 1.12 pixels per unit, so half of nine 68-unit cells is about 344
        // pixels and the board runs from 16 to 704 across.
        var pixelsPerUnit = height / (2f * (landscape ? BoardScenes.LandscapeCameraSize : BoardScenes.PortraitCameraSize));
        var half = 9 * 68f / 2f * pixelsPerUnit;
        return new RectF((width / 2f) - half, (height / 2f) - half, 2f * half, 2f * half);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryTextFitsItsBoxOnOneLine(int width, int height)
    {
        var (run, ui) = Crowded(width, height);
        using (run)
        {
            var layout = ui.ActiveLayout!;
            Assert.Equal(width < height, layout is InGameUIOrientationPortrait);
            Assert.Equal("9,999,999", layout.TextScore!.Value);
            Assert.Equal(4, layout.dicCollectObjs.Count);
            // Hidden and empty texts are left out, as they have nothing to fit.
            var texts = layout.GameObject.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
            // Guards against passing on an almost empty screen, where the loop would have little
            // to check.
            Assert.True(texts.Count >= 8, "only " + texts.Count + " texts");
            foreach (var text in texts)
            {
                var box = text.RectTransform.Rect;
                Assert.True(text.LineCount == 1, text.Name + " \"" + text.Value + "\" takes " + text.LineCount + " lines");
                // The first run must hold the whole displayed text; a shorter one means that part
                // of it was dropped.
                Assert.True(text.Runs[0].Length == text.DisplayText.Length, text.Name + " \"" + text.Value + "\" is cut");
                Assert.True(text.TextExtents.X <= box.Width + 0.5f, text.Name + " \"" + text.Value + "\" is " + text.TextExtents.X + " wide in " + box.Width);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingOfTheDisplayLiesOverTheBoardOrOffTheScreen(int width, int height)
    {
        var (run, ui) = Crowded(width, height);
        using (run)
        {
            var layout = ui.ActiveLayout!;
            var board = Board(width, height);
            var screen = new RectF(0f, 0f, width, height);
            var graphics = layout.GameObject.GetComponentsInChildren<Graphic>().Where(g => g.GameObject.ActiveInHierarchy && g.Enabled).ToList();
            Assert.NotEmpty(graphics);
            foreach (var g in graphics)
            {
                var r = WorldRect(g.RectTransform);
                var name = g.GameObject.Name + " at " + r;
                // One pixel of slack on each side absorbs rounding in the canvas scaling.
                Assert.True(r.X >= screen.X - 1f && r.XMax <= screen.XMax + 1f && r.Y >= screen.Y - 1f && r.YMax <= screen.YMax + 1f, name + " leaves the screen " + screen);
                // Two rectangles overlap only if they cross on both axes. The one-pixel margin
                // lets a panel touch the board's edge without counting as lying over it.
                var overlaps = r.X < board.XMax - 1f && r.XMax > board.X + 1f && r.Y < board.YMax - 1f && r.YMax > board.Y + 1f;
                Assert.False(overlaps, name + " lies over the board " + board);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheGoalCountersSitInsideTheirPanel(int width, int height)
    {
        var (run, ui) = Crowded(width, height);
        using (run)
        {
            var layout = ui.ActiveLayout!;
            // The goals sit in a different panel in each layout, so the rectangle to stay inside
            // depends on which one is active.
            var panel = WorldRect(layout is InGameUIOrientationPortrait p ? p.TweenValueCollectInfo! : ((InGameUIOrientationLandscape)layout).TweenValueMainInfo!);
            foreach (var counter in layout.collectOrder)
            {
                foreach (var g in counter.GameObject.GetComponentsInChildren<Graphic>().Where(g => g.GameObject.ActiveInHierarchy))
                {
                    var r = WorldRect(g.RectTransform);
                    // No slack here, unlike the screen check: a counter graphic may reach the
                    // panel's edge but not pass it.
                    Assert.True(r.X >= panel.X && r.XMax <= panel.XMax && r.Y >= panel.Y && r.YMax <= panel.YMax, g.GameObject.Name + " of " + counter.collectType + " at " + r + " leaves its panel " + panel);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBoosterGuideDimsTheDisplayButLeavesTheBoardToAimAt(int width, int height)
    {
        var (run, ui) = Crowded(width, height);
        using (run)
        {
            var guide = ui.BoosterGuide!;
            // The guide has to be active and hold its text before the canvas update, or its
            // rectangles would not be measured with this sentence in place.
            guide.GameObject.SetActive(true);
            guide.textGuide!.Value = "Tap a piece to smash it";
            Canvas.ForceUpdateCanvases();
            var board = Board(width, height);
            foreach (var g in guide.GameObject.GetComponentsInChildren<Graphic>().Where(g => g.GameObject.ActiveInHierarchy))
            {
                var r = WorldRect(g.RectTransform);
                var overlaps = r.X < board.XMax - 1f && r.XMax > board.X + 1f && r.Y < board.YMax - 1f && r.YMax > board.Y + 1f;
                Assert.False(overlaps, g.GameObject.Name + " at " + r + " lies over the board " + board);
            }

            var box = guide.textGuide.RectTransform.Rect;
            // This text may wrap, so its height is checked as well as its width.
            Assert.True(guide.textGuide.TextExtents.X <= box.Width + 0.5f && guide.textGuide.TextExtents.Y <= box.Height + 0.5f, "the guide's text overflows its box");
        }
    }

    [Fact]
    public void TurningTheWindowSwapsTheLayoutAndKeepsTheLevelsNumbers()
    {
        var (run, ui) = Crowded(720, 1280);
        using (run)
        {
            // Meets the red goal before the turn, so the tick seen later in the landscape layout
            // must have been kept through the change.
            ui.UpdateCollect(CollectBlockType.NormalRed, 0);
            Assert.True(ui.IsOrientationPortrait);
            Screen.SetSize(1280, 720);
            // The layout is swapped while the game runs, not inside SetSize, so steps are needed
            // before looking.
            run.Step(2);
            Assert.False(ui.IsOrientationPortrait);
            Assert.Same(ui.varLandscape, ui.ActiveLayout);
            Assert.False(ui.varPortrait!.GameObject.ActiveSelf);
            var layout = ui.varLandscape!;
            Assert.Equal("9,999,999", layout.TextScore!.Value);
            Assert.Equal("999", layout.TextMoveCount!.Value);
            Assert.True(layout.dicCollectObjs[CollectBlockType.NormalRed].ObjCheck!.ActiveSelf);
            Assert.Equal(layout.boosterUI.Length, PlayerDataManager.Instance.enableBoosterIndexes.Count);
            // In landscape the goals stand beside the board, so the icon must lie left of the
            // board's left edge.
            var icon = ui.GetCollectObjectPosition(CollectBlockType.NormalRed);
            Assert.True(icon.X < Board(1280, 720).X, "the red goal sits at " + icon);
        }
    }
}
