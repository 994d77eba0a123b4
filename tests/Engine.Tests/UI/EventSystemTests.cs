/*
 * Checks how scripted pointer, wheel and key input reaches interface objects, and what the game
 * still sees of it through the static Input class. The tests build a UiWorld, place controls round
 * the screen centre (360, 640), feed input and compare the callbacks heard. Input given through
 * ui.Run.Input is followed by ui.Run.Step before the asserts, because a frame has to run for the
 * interface to handle it; ui.Click needs no extra step. Recorder turns the callbacks into ordered
 * strings, so a test can check their sequence as well as their number.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// The shared collection name keeps xUnit from running these classes in parallel with each other,
/// which matters because the tests read and write static state such as Input and Screen.
/// </summary>
[Collection("Scenes")]
public class EventSystemTests
{
    /// <summary>
    /// Implements the whole set of pointer handler interfaces on one component and prefixes entries
    /// with the object's Name, so logs of two boxes stay distinguishable. A right press on A
    /// becomes "A.down.Right".
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        /// <summary>
        /// One list for the component's lifetime: a test may keep a reference to it and clear it
        /// between phases.
        /// </summary>
        public List<string> Log { get; } = new();

        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ".down." + e.Button);

        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ".up." + e.Button);

        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ".click." + e.Button);

        public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ".enter");

        public void OnPointerExit(PointerEventData e) => Log.Add(Name + ".exit");

        public void OnScroll(PointerEventData e) => Log.Add(Name + ".scroll." + e.ScrollDelta.Y);
    }

    [Fact]
    public void AClickGoesOnlyToTheTopMostReceiverUnderThePointer()
    {
        using var ui = new UiWorld();
        var under = ui.Button("Under", new Vector2(200f, 200f));
        // Under spans x 260 to 460 and Over spans 360 to 460, so x 410 hits both while x 280 hits
        // Under alone.
        var over = ui.Button("Over", new Vector2(100f, 100f), new Vector2(50f, 0f));
        var clicks = new List<string>();
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        ui.Click(new Vector2(360f + 50f, 640f));
        Assert.Equal(new[] { "over" }, clicks);
        ui.Click(new Vector2(360f - 80f, 640f));
        Assert.Equal(new[] { "over", "under" }, clicks);

        // A child drawn later is on top of its parent.
        var child = ui.Button("Child", new Vector2(40f, 40f), new Vector2(-80f, 0f), under.Transform);
        // Child is centred at x 280, the very point that reached Under before, so the last entry
        // changes only because Child now lies on top.
        child.OnClick.AddListener(() => clicks.Add("child"));
        ui.Click(new Vector2(360f - 80f, 640f));
        Assert.Equal("child", clicks[^1]);
    }

    [Fact]
    public void ACanvasOfHigherSortingOrderIsOnTop()
    {
        using var ui = new UiWorld();
        var low = ui.Button("Low", new Vector2(200f, 200f));
        // This canvas starts above the world's own canvas with order 10. Dropping it to -5 later
        // puts it below, and the same click then lands on Low, which shows that the order is read
        // again after creation.
        var topCanvas = DefaultControls.CreateCanvas("Top", 10);
        var high = DefaultControls.CreateImage("High", topCanvas.Transform, null, new Vector2(200f, 200f)).GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        low.OnClick.AddListener(() => clicks.Add("low"));
        high.OnClick.AddListener(() => clicks.Add("high"));
        ui.Run.Step();
        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(new[] { "high" }, clicks);
        topCanvas.SortingOrder = -5;
        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(new[] { "high", "low" }, clicks);
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsThePointerThroughAndAnUninteractableGroupStopsClicks()
    {
        using var ui = new UiWorld();
        var under = ui.Button("Under", new Vector2(200f, 200f));
        // Cover is larger than Under and created after it, so its image takes the click although
        // it has no click handler of its own.
        var cover = ui.Rect("Cover", new Vector2(300f, 300f));
        var coverImage = cover.GameObject.AddComponent<Image>();
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);

        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(0, clicks);

        // With raycasts off, the group's image no longer counts as a hit and the click falls
        // through to Under.
        group.BlocksRaycasts = false;
        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(1, clicks);

        // The button under an uninteractable group does not click.
        var groupOnButton = under.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the button's own object here. The button's own Interactable stays
        // untouched, yet its selection state turns to Disabled.
        groupOnButton.Interactable = false;
        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, under.CurrentSelectionState);
        _ = coverImage;
    }

    [Fact]
    public void TheSwitchesStopEveryInterfaceEvent()
    {
        using var ui = new UiWorld();
        var b = ui.Button("B", new Vector2(200f, 200f));
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        // The two switches are tried one at a time, and each is turned back on before the next
        // part, so a missing click can be put down to a single switch. The last click proves that
        // both recover.
        Input.InterfaceInputEnabled = false;
        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(0, clicks);
        Input.InterfaceInputEnabled = true;

        ui.Events.Enabled = false;
        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(0, clicks);
        ui.Events.Enabled = true;

        ui.Click(new Vector2(360f, 640f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointerEventsCarryTheirButtonAndAClickNeedsTheSameObjectAtRelease()
    {
        using var ui = new UiWorld();
        // A covers x 210 to 310 and B covers x 410 to 510, so the pointer positions 260 and 460
        // are their centres and the gap belongs to neither.
        var a = ui.Box("A", new Vector2(100f, 100f), new Vector2(-100f, 0f)).GameObject.AddComponent<Recorder>();
        var b = ui.Box("B", new Vector2(100f, 100f), new Vector2(100f, 0f)).GameObject.AddComponent<Recorder>();
        var log = a.Log;

        ui.Run.Input.PointerMove(new Vector2(260f, 640f));
        // Button 1 is reported as Right. The press and the release get a frame each, and the click
        // follows the up because both happened on A.
        ui.Run.Input.PointerDown(1);
        ui.Run.Step();
        ui.Run.Input.PointerUp(1);
        ui.Run.Step();
        Assert.Equal(new[] { "A.enter", "A.down.Right", "A.up.Right", "A.click.Right" }, log);

        // Pressed on A, released on B: A hears its up but nobody clicks.
        log.Clear();
        ui.Run.Input.Press(new Vector2(260f, 640f));
        ui.Run.Step();
        ui.Run.Input.Release(new Vector2(460f, 640f));
        ui.Run.Step();
        // The move to B is handled before the release, so A's exit precedes its up. The up still
        // goes to the object that was pressed; B hears its enter and no up.
        Assert.Equal(new[] { "A.down.Left", "A.exit", "A.up.Left" }, log);
        Assert.Equal(new[] { "B.enter" }, b.Log);
    }

    [Fact]
    public void TheWheelGoesToTheReceiverUnderThePointer()
    {
        using var ui = new UiWorld();
        var a = ui.Box("A", new Vector2(100f, 100f)).GameObject.AddComponent<Recorder>();
        ui.Run.Input.PointerMove(new Vector2(360f, 640f));
        ui.Run.Input.Scroll(new Vector2(0f, -2f));
        ui.Run.Step();
        // Uses Contains rather than an exact list because moving onto the box also logs an enter.
        Assert.Contains("A.scroll.-2", a.Log);
    }

    [Fact]
    public void APressTheInterfaceTakesIsHiddenFromTheWorldUntilItsRelease()
    {
        using var ui = new UiWorld();
        ui.Button("B", new Vector2(200f, 200f));

        // While the interface holds the press, the game's queries for button down, button held and
        // touches all read as idle; PointerTakenByInterface is how game code can tell why.
        ui.Run.Input.Press(new Vector2(360f, 640f));
        ui.Run.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);
        Assert.True(Input.PointerTakenByInterface(0));
        Assert.True(Input.PointerOverInterface);
        ui.Run.Input.PointerUp();
        ui.Run.Step();
        // The release itself is visible to the game, so code that waits for a button up must cope
        // with one whose down it never saw.
        Assert.True(Input.GetMouseButtonUp(0));

        // Beside the interface the world sees the press as always.
        ui.Run.Input.Press(new Vector2(20f, 20f));
        ui.Run.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.PointerOverInterface);
    }

    [Fact]
    public void TheBackKeyReachesTheInterfaceFirst()
    {
        using var ui = new UiWorld();
        var dropdown = DefaultControls.CreateDropdown(new DefaultControls.Resources(), ui.Root, new Vector2(200f, 50f), new[] { "a", "b" });
        ui.Run.Step();
        dropdown.Show();
        ui.Run.Step();
        Assert.True(dropdown.IsExpanded);

        // The open list takes this Escape and closes. Both the down and the matching up stay
        // hidden from the game, so it never gets half a key press.
        ui.Run.Input.KeyDown(KeyCode.Escape);
        ui.Run.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        ui.Run.Input.KeyUp(KeyCode.Escape);
        ui.Run.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Escape));

        // With nothing of the interface taking it, the game sees the back key.
        ui.Run.Input.KeyDown(KeyCode.Escape);
        ui.Run.Step();
        Assert.True(Input.BackKeyDown);
    }

    [Fact]
    public void ButtonStatesFollowThePointer()
    {
        using var ui = new UiWorld();
        var b = ui.Button("B", new Vector2(200f, 200f));
        b.PressScale = 0.9f;
        Assert.Equal(SelectionState.Normal, b.CurrentSelectionState);
        ui.Run.Input.PointerMove(new Vector2(360f, 640f));
        ui.Run.Step();
        Assert.Equal(SelectionState.Highlighted, b.CurrentSelectionState);
        ui.Run.Input.PointerDown();
        // Twenty frames let the scale and tint transitions finish, so the asserts compare end
        // values rather than values on the way.
        ui.Run.Step(20);
        Assert.Equal(SelectionState.Pressed, b.CurrentSelectionState);
        Assert.Equal(0.9f, b.Transform.LocalScale.X, 3);
        var tint = b.TargetGraphic!.TransitionTint;
        Assert.Equal(0.78f, tint.r, 2);
        ui.Run.Input.PointerUp();
        ui.Run.Step(20);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
        // The pointer still rests on the button after the release, so the scale returns to 1 while
        // the tint settles at 0.96.
        Assert.Equal(0.96f, b.TargetGraphic.TransitionTint.r, 2);

        b.Interactable = false;
        ui.Run.Step(20);
        Assert.Equal(SelectionState.Disabled, b.CurrentSelectionState);
    }

    [Fact]
    public void AnEventTriggerHearsItsEntriesOnly()
    {
        using var ui = new UiWorld();
        // The box fills the 720 x 1280 screen, so a click anywhere hits it. The trigger has an
        // entry for clicks alone, so the down and up of the same click add nothing to the list.
        var trigger = ui.Box("Blocker", new Vector2(720f, 1280f)).GameObject.AddComponent<EventTrigger>();
        var taps = new List<InputButton>();
        trigger.Add(EventTriggerType.PointerClick).AddListener(d => taps.Add(((PointerEventData)d).Button));
        ui.Click(new Vector2(100f, 100f));
        Assert.Equal(new[] { InputButton.Left }, taps);
        // Disabling the entry silences its listener without removing it, so the second click
        // leaves the count at one.
        trigger.Triggers[0].Enabled = false;
        ui.Click(new Vector2(100f, 100f));
        Assert.Single(taps);
    }
}
