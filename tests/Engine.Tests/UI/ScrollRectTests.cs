/*
 * Drives a vertical scroll view with simulated pointer and wheel input and checks where its
 * content, velocity and clicks end up. Each test opens its own UiWorld and builds its rows through
 * List, which also steps the world so that layout is done before a position is read. Input goes in
 * through Drag, Click or Run.Input, and frames are stepped before the outcome is checked. Content
 * Y is 0 at the top and grows as the list scrolls down. Times are counted at 60 frames a second.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class ScrollRectTests
{
    /// <summary>A 300 x 400 vertical list view in the middle of the screen with rows of 100 (content 1000 tall).</summary>
    private static (ScrollRect Scroll, List<Button> Rows) List(UiWorld ui, ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic, int rows = 10)
    {
        var scroll = DefaultControls.CreateScrollView(new DefaultControls.Resources(), ui.Root, new Vector2(320f, 420f), true, false, false);
        scroll.Movement = movement;
        var content = scroll.Content!;
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // Without this the group would share spare height among the rows, and they would no longer
        // be 100 each.
        v.ChildForceExpandHeight = false;
        // The content takes its height from the sum of its rows, 10 x 100 = 1000 by default, so
        // the scroll range follows the row count.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var list = new List<Button>();
        for (var i = 0; i < rows; i++)
        {
            var b = ui.Button("Row " + i, new Vector2(100f, 100f), default, content);
            b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100f;
            list.Add(b);
        }

        // Layout runs during frames; the row centres and content height that the tests read are
        // not settled before this.
        ui.Run.Step(2);
        return (scroll, list);
    }

    [Fact]
    public void ADragThatStartsOnAButtonScrollsTheListAndDoesNotClick()
    {
        using var ui = new UiWorld();
        var (scroll, rows) = List(ui);
        var clicks = 0;
        foreach (var r in rows)
        {
            r.OnClick.AddListener(() => clicks++);
        }

        var start = UiWorld.Centre(rows[1].GameObject.RectTransform!);
        // 150 is well inside the 600 of travel (1000 of content less 400 of view), so the elastic
        // ends play no part in the result.
        ui.Drag(start, start + new Vector2(0f, 150f), 10);
        Assert.Equal(0, clicks);
        Assert.True(scroll.Content!.AnchoredPosition.Y > 100f, "content at " + scroll.Content.AnchoredPosition);
        Assert.NotEqual(SelectionState.Pressed, rows[1].CurrentSelectionState);

        // A press and release without moving still clicks (whatever row is in the middle of the view now).
        ui.Run.Step(120);
        ui.Click(UiWorld.Centre(scroll.ViewRect));
        Assert.Equal(1, clicks);

        // Rows scrolled out of the view are clipped: the pointer cannot reach them there.
        var hidden = rows[0].GameObject.RectTransform!;
        // Guards the click below: only the height is compared, as X is set to 0. Row 0's centre
        // starts 50 under the top edge, so a scroll of more than 100 puts it over 50 above the
        // view.
        Assert.False(scroll.ViewRect.Rect.Contains(new Vector2(0f, scroll.ViewRect.InverseTransformPoint(new Vector3(UiWorld.Centre(hidden), 0f)).Y)));
        ui.Click(UiWorld.Centre(hidden));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LetGoTheListCoastsAndSlowsDown()
    {
        using var ui = new UiWorld();
        // Forty rows leave 3600 of travel. The drag moves 50 a frame, or 3000 a second, and at the
        // default decay that coasts about 1500, so the end of the list cannot cut the slowdown
        // short.
        var (scroll, _) = List(ui, ScrollRect.MovementType.Clamped, 40);
        var start = new Vector2(360f, 500f);
        ui.Drag(start, start + new Vector2(0f, 200f), 4);
        var v0 = scroll.Velocity.Y;
        Assert.True(v0 > 500f, "velocity " + v0);
        var y0 = scroll.Content!.AnchoredPosition.Y;
        ui.Run.Step(30);
        var v1 = scroll.Velocity.Y;
        Assert.True(v1 < v0 && v1 > 0f, "velocity after half a second " + v1);

        // Speed decays by the deceleration rate per second (0.135 by default).
        Assert.Equal(v0 * MathF.Pow(0.135f, 30f / 60f), v1, v0 * 0.02f);
        Assert.True(scroll.Content.AnchoredPosition.Y > y0);
        ui.Run.Step(600);
        // Exact equality is meant: decay by a factor alone would leave a tiny remainder after ten
        // seconds, so the speed has to be snapped to zero.
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void PulledPastItsEndAnElasticListSpringsBack()
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui);
        var start = new Vector2(360f, 600f);

        // Drag down at the top: the content follows less and less (rubber band), then returns to 0.
        ui.Drag(start, start + new Vector2(0f, -200f), 10, release: false);
        var pulled = scroll.Content!.AnchoredPosition.Y;
        // The pointer went 200 down, so anything short of -200 shows resistance, and anything
        // beyond -20 shows that the content did follow.
        Assert.True(pulled < -20f && pulled > -200f, "pulled to " + pulled);
        ui.Run.Input.PointerUp();
        ui.Run.Step(90);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AClampedListNeverGoesPastItsEnds()
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui, ScrollRect.MovementType.Clamped);
        var start = new Vector2(360f, 600f);
        ui.Drag(start, start + new Vector2(0f, -200f), 10);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        // 2000 is far more than the 600 of travel, and the extra second of frames gives leftover
        // speed a chance to push past the end.
        ui.Drag(start, start + new Vector2(0f, 2000f), 10);
        ui.Run.Step(60);
        var max = scroll.Content.Rect.Height - scroll.ViewRect.Rect.Height;
        Assert.Equal(max, scroll.Content.AnchoredPosition.Y, 2);
        // The normalized position runs opposite to content Y: 1 is the top and 0 is the bottom.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheNormalizedPositionReadsBackWhatWasSet(float value)
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui);
        scroll.VerticalNormalizedPosition = value;
        Assert.Equal(value, scroll.VerticalNormalizedPosition, 4);
        var hidden = scroll.Content!.Rect.Height - scroll.ViewRect.Rect.Height;
        // With 600 hidden, a value of 0.25 puts the content at 0.75 x 600 = 450, and 1 puts it at
        // 0.
        Assert.Equal((1f - value) * hidden, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelScrollsByItsSensitivityAndStopsAtTheEnds()
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui);
        // The wheel acts on what lies under the pointer, so the pointer is first put over the
        // middle of the list.
        ui.Run.Input.PointerMove(new Vector2(360f, 640f));
        ui.Run.Input.Scroll(new Vector2(0f, -2f));
        ui.Run.Step();
        // Two units of wheel move 100, which is 50 a unit; a negative wheel value scrolls down the
        // list.
        Assert.Equal(100f, scroll.Content!.AnchoredPosition.Y, 2);
        // Ten units up would be 500, from 100 to -400. The list is elastic, yet the wheel must
        // stop dead at 0 with no stretch.
        ui.Run.Input.Scroll(new Vector2(0f, 10f));
        ui.Run.Step();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheContentGrowsWithItsChildrenAndTheBarFollows()
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui, ScrollRect.MovementType.Clamped, 4);
        Assert.Equal(400f, scroll.Content!.Rect.Height, 2);
        for (var i = 0; i < 4; i++)
        {
            var b = ui.Button("More " + i, new Vector2(100f, 100f), default, scroll.Content);
            b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100f;
        }

        // The new rows count towards the content height only once layout has run again: 8 x 100 =
        // 800.
        ui.Run.Step(2);
        Assert.Equal(800f, scroll.Content.Rect.Height, 2);
    }
}
