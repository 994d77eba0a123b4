/*
 * Drives the interface widgets on a headless engine: pages and panels, page buttons, banners,
 * effect scaling, gradients, state buttons, notch helpers and a recycling list. A test that needs
 * the engine makes its own runner, builds a small tree of objects in code, sets the public fields,
 * and then steps so that the components start up. The fields must be set before that first step,
 * because the widgets are expected to have acted on them by the time it returns. After that, time
 * is advanced past the known clip or slide lengths and the resulting objects are read back.
 */
using System.Numerics;
using Engine;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.InGame;
using Game.Ui.Lobby;
using Game.Ui.Motion;
using Halvex.Mistrel;

namespace Game.Tests.ui;

[Collection("Scenes")]
public class InterfaceWidgetTests
{
    /// <summary>
    /// Builds a panel that is switched off. A clip name gives it a half-second scale clip, 0 to 1
    /// for show and 1 to 0 for hide. With both names empty there is no Animation at all, and the
    /// panel switches at once.
    /// </summary>
    private static CPanel Panel(Transform parent, string name, string show = "", string hide = "")
    {
        var go = GameObject.CreateRect(name, parent);
        var panel = go.AddComponent<CPanel>();
        panel.show = show;
        panel.hide = hide;
        if (show.Length > 0 || hide.Length > 0)
        {
            var animation = go.AddComponent<Animation>();
            // Only the panel may start a clip; one that played by itself would disturb the running
            // count.
            animation.PlayAutomatically = false;
            // A panel with only a hide clip still gets a first clip, under the name "none".
            animation.AddClip(new AnimationClip(show.Length > 0 ? show : "none").AddCurve(AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 0f, 0.5f, 1f)), show.Length > 0 ? show : "none");
            if (hide.Length > 0)
            {
                animation.AddClip(new AnimationClip(hide).AddCurve(AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 0.5f, 0f)), hide);
            }
        }

        // Panels start off, so one found active later was turned on by the code under test.
        go.SetActive(false);
        return panel;
    }

    [Fact]
    public void PagesShowTheirPanelsLeaveMarkedOnesAndWaitForRunningClips()
    {
        using var run = new HeadlessRunner();
        var root = GameObject.CreateRect("Pages");
        var server = root.AddComponent<UIServer>();
        var a = Panel(root.Transform, "A");
        var b = Panel(root.Transform, "B", show: "In");
        var c = Panel(root.Transform, "C");
        // The "?" mark leaves a panel as it is: C is on from Home and stays on in Shop, while
        // unmarked A goes off.
        server.pages = new[] { new UIServer.Page("Home", new[] { "A", "C" }), new UIServer.Page("Shop", new[] { "B", "?C" }) };
        server.defaultPage = "Home";
        run.Step();
        Assert.Same(server, UIServer.main);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.True(c.GameObject.ActiveSelf);

        server.ShowPage("Shop");
        Assert.Equal("Home", server.previousPage);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.True(c.GameObject.ActiveSelf);
        // The count is static, shared by all panels, and it is what holds back the next page
        // change.
        Assert.Equal(1, CPanel.uiAnimation);

        // While B's show clip runs, another page waits.
        server.ShowPage("Home");
        Assert.Equal("Shop", server.currentPage);
        // 0.6 s outlasts the 0.5 s show clip and so releases the wait.
        run.StepSeconds(0.6f);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        // The refused request for Home left previousPage alone, so this still leads back to Home.
        // B has no hide clip and goes off at once.
        server.ShowPreviousPage();
        Assert.Equal("Home", server.currentPage);
        Assert.False(b.GameObject.ActiveSelf);

        // The page already shown, or a name that is no page, changes nothing.
        server.ShowPage("Home");
        server.ShowPage("Nowhere");
        Assert.Equal("Home", server.currentPage);
    }

    [Fact]
    public void APanelHidesThroughItsClipInUnscaledTime()
    {
        using var run = new HeadlessRunner();
        var panel = Panel(GameObject.CreateRect("Root").Transform, "P", hide: "Out");
        // There is no show clip here, so the panel turns on directly and nothing is counted as
        // running.
        panel.SetActive(true);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0, CPanel.uiAnimation);
        // With the time scale at 0, a clip run on scaled time would never end and the panel would
        // stay up.
        Time.TimeScale = 0f;
        panel.SetActive(false);
        Assert.Equal(1, CPanel.uiAnimation);
        // The object must stay active while its hide clip plays, and is switched off only when the
        // clip ends.
        Assert.True(panel.GameObject.ActiveSelf);
        run.StepSeconds(0.6f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.Equal(string.Empty, panel.currentClip);
    }

    [Fact]
    public void APageButtonShowsItsPageOrSendsItsMessage()
    {
        using var run = new HeadlessRunner();
        var root = GameObject.CreateRect("Pages");
        var server = root.AddComponent<UIServer>();
        Panel(root.Transform, "A");
        server.pages = new[] { new UIServer.Page("Home", new[] { "A" }) };
        var go = GameObject.CreateRect("Button");
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var pageButton = go.AddComponent<BoosterButton>();
        pageButton.type = BoosterButtonType.Page;
        pageButton.value = "Home";
        // The step lets the page button attach itself to the Button's click. No default page is
        // set, so Home can only come from the click below.
        run.Step();
        button.OnClick.Invoke();
        Assert.Equal("Home", server.currentPage);
        pageButton.type = BoosterButtonType.Message;
        pageButton.value = "NoSuchMethod";
        // No object answers this message; the test passes if the click does not throw.
        button.OnClick.Invoke();
    }

    [Fact]
    public void ABannerSlidesDownStaysAndLeaves()
    {
        using var run = new HeadlessRunner();
        var go = GameObject.CreateRect("Banner");
        var view = GameObject.CreateRect("View", go.Transform);
        var banner = go.AddComponent<Banner>();
        banner.ObjectMainView = view;
        run.Step();
        // The slide runs from 55 above to 55 below, and the first step has placed the view at its
        // top.
        Assert.Equal(55f, view.Transform.LocalPosition.Y, 2);
        run.StepSeconds(0.45f);
        Assert.True(banner.isShowing);
        Assert.Equal(-55f, view.Transform.LocalPosition.Y, 2);
        // About 2 s of rest and then the way out; the banner destroys its own object at the end.
        run.StepSeconds(2f + 0.5f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ABannerThatStaysStaysAtTheBottomOfItsSlide()
    {
        using var run = new HeadlessRunner();
        var go = GameObject.CreateRect("Banner");
        var view = GameObject.CreateRect("View", go.Transform);
        var bg = GameObject.CreateRect("Back", go.Transform).RectTransform!;
        bg.Stretch();
        var banner = go.AddComponent<Banner>();
        banner.ObjectMainView = view;
        banner.BGRectTransform = bg;
        // With this set the banner never leaves: after 3 s, longer than the other banner's whole
        // life, its object still exists though isShowing is false.
        banner.stopShowDelay = true;
        // Set before the first step, so that the banner already meets a landscape screen when it
        // starts.
        Screen.SetSize(1280, 720);
        run.StepSeconds(3f);
        Assert.False(go.IsDestroyed);
        Assert.False(banner.isShowing);
        Assert.Equal(-55f, view.Transform.LocalPosition.Y, 2);
        // The back is stretched over its parent, so these offsets are insets of 300 from the left
        // and right sides.
        Assert.Equal(new Vector2(300f, 0f), bg.OffsetMin);
        Assert.Equal(new Vector2(-300f, 0f), bg.OffsetMax);
    }

    /// <summary>
    /// The expected values equal short side over long side, divided by 640 / 960. For 1080 x 1920
    /// that is 0.5625 / 0.6667 = 0.84375, and swapping width and height changes nothing.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 1f)]
    [InlineData(1080, 1920, 0.84375f)]
    [InlineData(1920, 1080, 0.84375f)]
    public void TheEffectScalerGivesOneScaleInEitherOrientation(int w, int h, float expected)
    {
        Assert.Equal(expected, UIEffectScaler.ScaleFor(w, h), 5);
    }

    [Fact]
    public void TheGradientRecoloursTopAndBottomCornersOfEachQuad()
    {
        using var run = new HeadlessRunner();
        var go = GameObject.CreateRect("Moves");
        var image = go.AddComponent<Image>();
        var g = go.AddComponent<Gradient>();
        g.ChangeColor(new Color(1f, 1f, 1f), new Color(0f, 0f, 0f));
        var stream = new List<UIVertex>();
        // Six vertices make one quad as two triangles. Corners 0, 1 and 5 are the top ones, 2, 3
        // and 4 the bottom ones.
        for (var i = 0; i < 6; i++)
        {
            stream.Add(new UIVertex(Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.3f, 0.3f)));
        }

        g.ModifyStream(stream);
        // The gradient replaces the vertex colour; multiplying would have left 0.3 here.
        Assert.Equal(Color.White, stream[0].Color);
        Assert.Equal(Color.White, stream[1].Color);
        Assert.Equal(Color.White, stream[5].Color);
        Assert.Equal(Color.Black, stream[2].Color);

        // Offset 0: top corners take the mid blend (stored as 8 bits), bottom corners the bottom colour.
        g.Offset = 0f;
        g.ModifyStream(stream);
        // Halfway between white and black is 0.5, which 8 bits hold as 128 / 255, about 0.502.
        Assert.Equal(128f / 255f, stream[0].Color.r, 5);
        Assert.Equal(Color.Black, stream[3].Color);

        // On an image's mesh the same rule colours the quad's corners (top-left and top-right first).
        g.Offset = 0.5f;
        // The mesh must be marked for rebuilding, or GetMesh could return one coloured with the
        // earlier offset.
        image.SetVerticesDirty();
        var m = image.GetMesh();
        Assert.Equal(Color.White, m.Vertex(0).Color);
        Assert.Equal(Color.Black, m.Vertex(2).Color);
    }

    [Fact]
    public void TheStateButtonSwapsItsObjectsAndDoesNotTint()
    {
        using var run = new HeadlessRunner();
        var go = GameObject.CreateRect("B");
        var normal = GameObject.CreateRect("On", go.Transform);
        var off = GameObject.CreateRect("Off", go.Transform);
        go.AddComponent<Image>();
        var b = go.AddComponent<ButtonActiveGameobject>();
        b.ObjNormalState = normal;
        b.ObjDisabledState = off;
        run.Step();
        // The button shows its state by swapping objects, so the built-in tint is turned off.
        Assert.Equal(Transition.None, b.Transition);
        // The swap happens inside the setter; no step is needed before reading the objects.
        b.Interactable = false;
        Assert.False(normal.ActiveSelf);
        Assert.True(off.ActiveSelf);
        b.Interactable = true;
        Assert.True(normal.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void NotchHelpersMoveOnlyOnANotchedScreen()
    {
        using var run = new HeadlessRunner(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2400 });
        var go = GameObject.CreateRect("Top");
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        var notch = go.AddComponent<SupportNotchScreenAnchoredPosition>();
        notch.yPosition = -120f;
        var shifted = GameObject.CreateRect("Shifted");
        shifted.AddComponent<size1080x2400>();
        run.Step();
        Assert.False(notch.isNotchScreen);
        // This helper goes by the screen's size alone: it has moved by -30 although the safe area
        // shows no notch.
        Assert.Equal(-30f, shifted.Transform.LocalPosition.Y, 3);

        // The safe area is now 100 shorter than the 2400 screen, which counts as a notch.
        Screen.SetSafeArea(new RectF(0f, 0f, 1080f, 2300f));
        // A fresh object is used because it starts up after the safe area has changed.
        var later = GameObject.CreateRect("Later");
        later.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        var n2 = later.AddComponent<SupportNotchScreenAnchoredPosition>();
        n2.yPosition = -120f;
        run.Step();
        Assert.True(n2.isNotchScreen);
        Assert.Equal(-120f, later.RectTransform.AnchoredPosition.Y);
        Assert.Equal(new Vector2(0f, -40f), n2.orgAnchoredPosition);
    }

    [Fact]
    public void ARecyclingListKeepsOnlyTheRowsInViewAlive()
    {
        using var run = new HeadlessRunner();
        var canvas = DefaultControls.CreateCanvas("C");
        var view = GameObject.CreateRect("List", canvas.Transform);
        view.RectTransform!.SizeDelta = new Vector2(300f, 400f);
        var content = GameObject.CreateRect("Content", view.Transform).RectTransform!;
        // Anchored and pivoted at the top edge, the content grows downward from the first row.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var list = view.AddComponent<Halvex.CorvelEngine.UI.Ext.DynamicScrollRectVertical>();
        list.Content = content;
        // Holds the latest index given to each row object, so a reused row overwrites its old
        // entry.
        var bound = new Dictionary<RectTransform, int>();
        list.Initialize(1000, 50f, () => GameObject.CreateRect("Row").RectTransform!, (i, row) => bound[row] = i);
        run.Step();
        Assert.Equal(50000f, content.Rect.Height, 1);
        // The view is 400 high and a row 50, so 8 rows fill it; the limit allows 3 more for partly
        // visible or spare rows.
        Assert.True(list.LiveItemCount <= 11, "alive " + list.LiveItemCount);
        // Half of the scroll range is (50000 - 400) / 2 = 24800, which puts row 496 at the top of
        // the view.
        list.VerticalNormalizedPosition = 0.5f;
        run.Step();
        Assert.Contains(bound.Values, i => i is > 480 and < 520);
    }
}
