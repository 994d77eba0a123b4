using System.Numerics;

namespace Engine;

/// <summary>
/// This frame's pointer, touch, key and wheel state of the current world. Screen positions are in
/// pixels with the origin at the bottom-left (+y up, as on the board). The host feeds it through an
/// <see cref="IInputSource"/>; tests push events into <see cref="Feed"/>.
/// </summary>
public static class Input
{
    private static InputState State => World.Current.InputState;

    /// <summary>Where events are pushed (host back end, tests); they apply in the next frame's step 1.</summary>
    public static InputFeed Feed => State.Feed;

    /// <summary>The host's back end, asked once per frame.</summary>
    public static IInputSource? Source
    {
        get => State.Source;
        set => State.Source = value;
    }

    public static bool GetMouseButtonDown(int button) => State.Down(button);

    public static bool GetMouseButton(int button) => State.Held(button);

    public static bool GetMouseButtonUp(int button) => State.Up(button);

    /// <summary>The pointer in screen pixels (z = 0).</summary>
    public static Vector3 MousePosition => new(State.Position, 0f);

    /// <summary>The pointer's move since the last frame, in pixels.</summary>
    public static Vector2 MouseDelta => State.PositionDelta;

    /// <summary>Wheel turns this frame (y: up is positive).</summary>
    public static Vector2 MouseScrollDelta => State.Scroll;

    /// <summary>1 while the primary button is down (and on the frame it is released), else 0.</summary>
    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKeyDown(KeyCode key) => State.KeyDownNow(key);

    public static bool GetKey(KeyCode key) => State.KeyHeld(key);

    public static bool GetKeyUp(KeyCode key) => State.KeyUpNow(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackKeyDown => State.KeyDownNow(KeyCode.Escape);

    /// <summary>Uses up this press of a key: nothing after this frame's taker sees it down until it is pressed again.</summary>
    public static void TakeKey(KeyCode key) => State.TakeKey(key);

    /// <summary>Global switch of interface input (buttons, popups); the interface toolkit reads it.</summary>
    public static bool InterfaceInputEnabled
    {
        get => State.InterfaceEnabled;
        set => State.InterfaceEnabled = value;
    }

    /// <summary>True while the pointer is over an interface graphic that takes the pointer (a press there goes to the interface).</summary>
    public static bool PointerOverInterface => State.OverInterface;

    /// <summary>
    /// True when the interface took the press of that button: the button's down and held queries
    /// (and the touch view) then answer nothing until it is released, so the board never picks
    /// through a button or a popup.
    /// </summary>
    public static bool PointerTakenByInterface(int button) => State.IsTaken(button);

    /// <summary>The characters typed this frame (text entry).</summary>
    public static ReadOnlySpan<char> TypedCharacters => State.Typed;

    /// <summary>The clipboard's text: the host's system clipboard when it has one, else the engine's own.</summary>
    public static string ClipboardText
    {
        get => State.Source?.GetClipboardText() ?? State.Clipboard;
        set
        {
            value ??= string.Empty;
            State.Clipboard = value;
            State.Source?.SetClipboardText(value);
        }
    }

    /// <summary>Switches all input off (every query answers nothing) or back on.</summary>
    public static bool Enabled
    {
        get => State.Enabled;
        set => State.Enabled = value;
    }
}
