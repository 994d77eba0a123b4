/*
 * Guards the frame loop against garbage: once a busy screen has settled, running frames and
 * fetching the draw list must not allocate a single managed byte. Screen builds the controls and a
 * 200 row list; the tests warm it up, read the thread's allocation counter, run many frames and
 * compare. The warm-up has to include GetDrawList, since first-time work done inside the measured
 * loop would be counted. The cases cover a still screen, a list coasting after a drag and a list
 * driven through its whole range.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class InterfaceSteadyStateTests
{
    /// <summary>A screen of every kind of control, a scrolling list of 200 rows among them.</summary>
    private static ScrollRect Screen(UiWorld ui, Sprite? rowSprite = null, float rowHeight = 50f, float viewHeight = 700f)
    {
        var res = new DefaultControls.Resources();
        DefaultControls.CreateButton(res, ui.Root, "Play", new Vector2(200f, 80f)).GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 500f);
        DefaultControls.CreateToggle(res, ui.Root, "Sound", new Vector2(200f, 60f)).GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 400f);
        DefaultControls.CreateSlider(res, ui.Root, new Vector2(300f, 40f)).GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 330f);
        DefaultControls.CreateInputField(res, ui.Root, new Vector2(300f, 60f), "name").GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 260f);
        DefaultControls.CreateDropdown(res, ui.Root, new Vector2(300f, 60f), new[] { "a", "b" }).GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 190f);
        var scroll = DefaultControls.CreateScrollView(res, ui.Root, new Vector2(600f, viewHeight), true, false);
        scroll.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -250f);
        // The layout group stacks the rows and the fitter grows the content to their total, so 200
        // rows of 50 need at least 10000 units, far more than the view shows. Without forced
        // expansion the rows keep their preferred height.
        var content = scroll.Content!;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 200; i++)
        {
            // The width of 0 is only a starting value, since the layout group sets it. The height
            // is given again as the preferred height because that is what the group and the fitter
            // read.
            var row = DefaultControls.CreateImage("Row " + i, content, rowSprite, new Vector2(0f, rowHeight));
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = rowHeight;
            DefaultControls.CreateLabel(row.Transform, "Row " + i, 20, Color.White);
        }

        return scroll;
    }

    [Fact]
    public void AStillScreenAllocatesNothingAndBuildsNothing()
    {
        using var ui = new UiWorld();
        Screen(ui);
        // Leaves the pointer resting on the interface part of the screen, so that hit testing has
        // work to do in the measured frames too.
        ui.Run.Input.PointerMove(new Vector2(360f, 900f));
        ui.Run.Step(30);
        ui.Canvas.GetDrawList();
        var version = ui.Canvas.Version;
        // The counter covers the current thread and only grows, so work on other threads does not
        // disturb the difference. Nothing between the two reads may allocate, the test's own loop
        // included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            ui.Run.Step();
            ui.Canvas.GetDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An unchanged version shows that the draw list was not rebuilt, which the allocation
        // count alone could not prove.
        Assert.Equal(version, ui.Canvas.Version);
    }

    [Fact]
    public void AListCoastingAfterADragAllocatesNothing()
    {
        using var ui = new UiWorld();
        var scroll = Screen(ui);
        ui.Run.Step(10);
        // Drags 200 units upwards inside the list. The two frames after it fall outside the
        // measurement, which then covers the coasting.
        ui.Drag(new Vector2(360f, 300f), new Vector2(360f, 500f), 3);
        ui.Run.Step(2);
        ui.Canvas.GetDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            ui.Run.Step();
            ui.Canvas.GetDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The drag covers 200 units, so a greater offset proves that the list kept moving and the
        // zero was not measured on a still one.
        Assert.True(scroll.Content!.AnchoredPosition.Y > 200f);
    }

    // Sliced rows of several sizes: scrolling shows parts of rows the still list does not.
    [Theory]
    [InlineData(52f, 560f)]
    [InlineData(50f, 700f)]
    [InlineData(44f, 300f)]
    [InlineData(61f, 640f)]
    [InlineData(37f, 500f)]
    [InlineData(70f, 450f)]
    public void AListScrolledFromRestAllocatesNothingWhenPartRowsComeIntoView(float rowHeight, float viewHeight)
    {
        using var ui = new UiWorld();
        // Borders of 32 on a 96 pixel sprite divide it into equal thirds, so the rows have
        // separate corner, edge and centre pieces that the view's edge can cut.
        var panel = new Sprite("panel", "page0", new RectF(0f, 0f, 96f, 96f), 200f) { Border = new Vector4(32f, 32f, 32f, 32f) };
        var scroll = Screen(ui, panel, rowHeight, viewHeight);
        ui.Run.Step(60);
        ui.Canvas.GetDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            // Runs from 1 at i = 0 down to 0 at i = 120 and back towards 1. The cosine varies the
            // speed, so rows meet the view's edge at many different offsets. A view of 700 holds
            // exactly 14 rows of 50 at rest but touches 15 between two rows.
            scroll.VerticalNormalizedPosition = 0.5f + (0.5f * MathF.Cos(i / 240f * MathF.PI * 2f));
            ui.Run.Step();
            ui.Canvas.GetDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
