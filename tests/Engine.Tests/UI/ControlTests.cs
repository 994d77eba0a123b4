/*
 * Drives the input field, dropdown, toggle and slider with simulated pointer, key and wheel input
 * and checks the state they end up in. A test opens a UiWorld, builds a control under ui.Root
 * through DefaultControls, and steps a frame before reading screen positions, because the click
 * points come from the laid-out rectangles. Input given to ui.Run.Input takes effect when the
 * runner is stepped; Type and Key below do both in one call. Results are read from the control's
 * properties or from listeners that collect its events.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// Shares the scene tests' collection, so it does not run in parallel with them; the clipboard used
/// below is static too.
/// </summary>
[Collection("Scenes")]
public class ControlTests
{
    private static readonly DefaultControls.Resources Plain = new();

    /// <summary>
    /// Makes a field and hands back its centre on the screen, ready for a click. The step comes
    /// before the centre is read so that the field has been laid out.
    /// </summary>
    private static InputField Field(UiWorld ui, out Vector2 at)
    {
        var field = DefaultControls.CreateInputField(Plain, ui.Root, new Vector2(400f, 60f), "name");
        ui.Run.Step();
        at = UiWorld.Centre(field.GameObject.RectTransform!);
        return field;
    }

    private static void Type(UiWorld ui, string text)
    {
        ui.Run.Input.Type(text);
        ui.Run.Step();
    }

    /// <summary>
    /// Taps a key while the given keys are held. All presses and releases are made before the first
    /// of the three frames runs, so on return no modifier is left down to affect later typing.
    /// </summary>
    private static void Key(UiWorld ui, KeyCode key, params KeyCode[] held)
    {
        foreach (var h in held)
        {
            ui.Run.Input.KeyDown(h);
        }

        ui.Run.Input.Tap(key);
        foreach (var h in held)
        {
            ui.Run.Input.KeyUp(h);
        }

        ui.Run.Step(3);
    }

    [Fact]
    public void AFieldTakesTypingBackspaceArrowsAndSelection()
    {
        using var ui = new UiWorld();
        var field = Field(ui, out var at);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        ui.Click(at);
        Assert.True(field.IsFocused);
        Type(ui, "Tarnwck");
        // Two steps left from the end of the 7 letters put the caret at 5, between w and c, where
        // the missing i goes.
        Key(ui, KeyCode.LeftArrow);
        Key(ui, KeyCode.LeftArrow);
        Type(ui, "i");
        Assert.Equal("Tarnwick", field.Text);
        // Without End the caret would still sit behind the new i, and Backspace would remove that
        // instead of the final k.
        Key(ui, KeyCode.End);
        Key(ui, KeyCode.Backspace);
        Assert.Equal("Tarnwic", field.Text);

        // Shift+Home selects to the start; typing replaces the selection.
        ui.Run.Input.KeyDown(KeyCode.LeftShift);
        ui.Run.Input.Tap(KeyCode.Home);
        // Shift stays down over these frames, unlike in Key, and is released only after the
        // selection has been checked.
        ui.Run.Step(2);
        Assert.Equal("Tarnwic", field.SelectedText);
        ui.Run.Input.KeyUp(KeyCode.LeftShift);
        Type(ui, "X");
        Assert.Equal("X", field.Text);
        Assert.Equal("X", changes[^1]);
        // The drawn text must follow the stored one, not only the Text property.
        Assert.Equal("X", field.TextComponent!.Value);
    }

    [Fact]
    public void EnterEndsTheEditAndEscapeGivesTheOldTextBack()
    {
        using var ui = new UiWorld();
        var field = Field(ui, out var at);
        field.Text = "old";
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Click(at);
        // The click lands right of the short text, which puts the caret at its end, so the typed
        // letters are appended.
        Type(ui, "er");
        Key(ui, KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "older" }, ended);

        ui.Click(at);
        Type(ui, "!!!");
        // Escape returns to the text held when this edit began. That is "older", since the first
        // edit was accepted, and not the "old" set at the start.
        Key(ui, KeyCode.Escape);
        Assert.Equal("older", field.Text);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// A limit of 0 means no limit. Refused characters are dropped one by one and the rest kept:
    /// the second dot of "1.2.3" goes but its 3 stays. They do not use up the limit either: in
    /// "12-345" the dash is skipped and four digits still fit.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "-12a3.5", "-1235")]
    [InlineData(InputField.ContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputField.ContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, 0, "a b_c9", "abc9")]
    [InlineData(InputField.ContentType.Pin, 4, "12-345", "1234")]
    [InlineData(InputField.ContentType.Standard, 5, "hello world", "hello")]
    public void TypingKeepsOnlyWhatTheContentTypeAndLimitAllow(InputField.ContentType type, int limit, string typed, string expected)
    {
        using var ui = new UiWorld();
        var field = Field(ui, out var at);
        field.Content = type;
        field.CharacterLimit = limit;
        ui.Click(at);
        Type(ui, typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboard()
    {
        using var ui = new UiWorld();
        var field = Field(ui, out var at);
        field.Content = InputField.ContentType.IntegerNumber;
        field.CharacterLimit = 6;
        ui.Click(at);
        Type(ui, "123");
        Key(ui, KeyCode.A, KeyCode.LeftControl);
        Key(ui, KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("123", Input.ClipboardText);
        // Drops the selection and moves the caret behind 123. With all still selected, the paste
        // would replace the digits instead of adding to them.
        Key(ui, KeyCode.End);
        Input.ClipboardText = "45x6789";
        Key(ui, KeyCode.V, KeyCode.LeftControl);
        // Pasting obeys the same filter as typing: the x is dropped, and of 456789 only three
        // digits fit into the limit of 6.
        Assert.Equal("123456", field.Text);
        Key(ui, KeyCode.A, KeyCode.LeftControl);
        Key(ui, KeyCode.X, KeyCode.LeftControl);
        Assert.Equal(string.Empty, field.Text);
        Assert.Equal("123456", Input.ClipboardText);
    }

    [Fact]
    public void AClickPutsTheCaretBetweenTheCharactersItHits()
    {
        using var ui = new UiWorld();
        var field = Field(ui, out _);
        field.Text = "abcdef";
        ui.Run.Step();
        var text = field.TextComponent!;
        var p = text.GetCaretPosition(3, out _);
        var rect = text.RectTransform.Rect;
        // The caret position is measured downwards from the top of the text, while the rectangle's
        // y grows upwards, hence YMax minus it. The point lies 1 unit right of the gap between c
        // and d and 10 below the line's top, so the nearest gap is still 3.
        var local = new Vector3(rect.X + p.X + 1f, rect.YMax - p.Y - 10f, 0f);
        var world = text.Transform.TransformPoint(local);
        ui.Click(new Vector2(world.X, world.Y));
        Assert.Equal(3, field.CaretPosition);
    }

    [Fact]
    public void ADropdownOpensListsItsOptionsAndPicksTheOneClicked()
    {
        using var ui = new UiWorld();
        var dropdown = DefaultControls.CreateDropdown(Plain, ui.Root, new Vector2(240f, 60f), new[] { "Easy", "Normal", "Hard" });
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        ui.Run.Step();
        Assert.Equal("Easy", dropdown.CaptionText!.Value);

        ui.Click(UiWorld.Centre(dropdown.GameObject.RectTransform!));
        Assert.True(dropdown.IsExpanded);
        Assert.False(dropdown.OpenedAbove);
        // Single throws unless exactly one row matches, so a missing or doubled option fails here.
        var item = dropdown.ListObject!.GetComponentsInChildren<Button>().Single(b => b.Name.Contains("Hard"));
        ui.Click(UiWorld.Centre(item.GameObject.RectTransform!));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Hard", dropdown.CaptionText.Value);
        // One event in all: neither building the dropdown nor opening it may report a value.
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void ADropdownWorksWithKeysAndClosesOnAPressOutside()
    {
        using var ui = new UiWorld();
        var dropdown = DefaultControls.CreateDropdown(Plain, ui.Root, new Vector2(240f, 60f), new[] { "a", "b", "c", "d" });
        ui.Run.Step();
        ui.Click(UiWorld.Centre(dropdown.GameObject.RectTransform!));
        // The keys move on from the current option, so two presses lead from 0 to 2; Return picks
        // it and closes the list.
        Key(ui, KeyCode.DownArrow);
        Key(ui, KeyCode.DownArrow);
        Key(ui, KeyCode.Return);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);

        ui.Click(UiWorld.Centre(dropdown.GameObject.RectTransform!));
        Assert.True(dropdown.IsExpanded);
        // A point away from both the dropdown and its list: the press closes the list and the
        // choice stays as it was.
        ui.Click(new Vector2(20f, 20f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
    }

    [Fact]
    public void ADropdownNearTheBottomOpensAbove()
    {
        using var ui = new UiWorld();
        var dropdown = DefaultControls.CreateDropdown(Plain, ui.Root, new Vector2(240f, 60f), new[] { "a", "b", "c" });
        // So far down that the list's three rows do not fit below the dropdown.
        dropdown.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -600f);
        ui.Run.Step();
        dropdown.Show();
        ui.Run.Step();
        Assert.True(dropdown.OpenedAbove);
        var list = dropdown.ListObject!.RectTransform!;
        // Y grows upwards, so the list's lower edge must lie at or above the dropdown's upper
        // edge; half a pixel is allowed for rounding.
        Assert.True(UiWorld.ScreenRect(list).Y >= UiWorld.ScreenRect(dropdown.GameObject.RectTransform!).YMax - 0.5f);
    }

    [Fact]
    public void TogglesFlipAndAGroupKeepsOneOn()
    {
        using var ui = new UiWorld();
        var group = ui.Root.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            var t = DefaultControls.CreateToggle(Plain, ui.Root, "t" + i, new Vector2(200f, 60f));
            // Rows are 60 high and 100 apart, so each click can hit one toggle only.
            t.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, i * 100f);
            // Set before joining the group, so the first toggle is already on when the group takes
            // it in.
            t.IsOn = i == 0;
            t.Group = group;
            toggles.Add(t);
        }

        ui.Run.Step();
        ui.Click(UiWorld.Centre(toggles[2].GameObject.RectTransform!));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));

        // The last one on stays on: the group may not be emptied.
        ui.Click(UiWorld.Centre(toggles[2].GameObject.RectTransform!));
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        ui.Click(UiWorld.Centre(toggles[2].GameObject.RectTransform!));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void ASliderFollowsThePointerAlongItsTrackAndSnapsToWholeNumbers()
    {
        using var ui = new UiWorld();
        var slider = DefaultControls.CreateSlider(Plain, ui.Root, new Vector2(440f, 40f));
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        ui.Run.Step();

        // The handle slides between 20 and 420 of the 440 (half a handle in from each end).
        var r = UiWorld.ScreenRect(slider.GameObject.RectTransform!);
        // 0.31 of the track is 3.1 on the range 0 to 10, which snaps to 3.
        ui.Click(new Vector2(r.X + 20f + (400f * 0.31f), r.Center.Y));
        Assert.Equal(3f, slider.Value);
        ui.Drag(new Vector2(r.X + 20f + 120f, r.Center.Y), new Vector2(r.X + 20f + 400f * 0.78f, r.Center.Y), 6);
        Assert.Equal(8f, slider.Value);
        // The drag ends at 7.8, which snaps to 8. The fill shows the snapped value, 0.8, and not
        // the pointer's 0.78.
        Assert.Equal(0.8f, slider.FillRect!.AnchorMax.X, 3);

        // The group on the slider's own object blocks it. Otherwise the click, 10 units along the
        // track, would set 0.25 and snap to 0.
        slider.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(new Vector2(r.X + 30f, r.Center.Y));
        Assert.Equal(8f, slider.Value);
    }

    [Fact]
    public void TheWheelScrollsALongDropdownList()
    {
        using var ui = new UiWorld();
        var dropdown = DefaultControls.CreateDropdown(Plain, ui.Root, new Vector2(240f, 60f), Enumerable.Range(1, 12).Select(i => "Level " + i));
        dropdown.MaxVisibleItems = 4;
        dropdown.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 300f);
        ui.Run.Step();
        ui.Click(UiWorld.Centre(dropdown.GameObject.RectTransform));
        var scroll = dropdown.ListObject!.GetComponent<ScrollRect>()!;
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 2);
        // The wheel acts on what lies under the pointer, so the pointer is moved over the list
        // first.
        ui.Run.Input.PointerMove(UiWorld.Centre(scroll.ViewRect));
        ui.Run.Input.Scroll(new Vector2(0f, -2f));
        ui.Run.Step();
        // Each notch moves the content by one row. With 4 of 12 rows showing, two notches stay
        // clear of the end of the list.
        Assert.Equal(2f * dropdown.ItemHeight, scroll.Content.AnchoredPosition.Y, 2);
    }
}
