/*
 * Turns the queued pointer, key, wheel and text events into one frame's input state and answers
 * queries about it. Sample clears the last frame's edges, lets the source push events, then
 * applies the queue in order through Apply until an event has to wait. The query members only read
 * the resulting arrays, so their answers change when Sample runs, when a press is taken or when
 * Enabled is switched. Two views share those arrays: the plain queries hide presses marked by
 * TakePointer or TakeKey, and the Raw ones do not.
 */
using System.Numerics;

namespace Engine;

/// <summary>The world's input for this frame, built in step 1 from the feed.</summary>
internal sealed class InputState
{
    private const int ButtonCount = 3;
    /// <summary>
    /// Key arrays are indexed by the numeric value of KeyCode, so a key is tracked only if its
    /// value is above 0 and below the number of enum entries.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>
    /// Held flags last across frames; the down and up arrays mark edges and are wiped at the start
    /// of each Sample.
    /// </summary>
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly InputFeed feed = new();
    private readonly bool[] taken = new bool[ButtonCount];
    private readonly bool[] keyTaken = new bool[KeyCount];
    /// <summary>
    /// Reused from frame to frame and doubled when full (16, 32, 64), so only the first typedCount
    /// entries belong to this frame.
    /// </summary>
    private char[] typed = new char[16];
    private int typedCount;
    private Vector2 previousPosition;
    private bool anyKeyDown;

    public InputFeed Feed => feed;

    public IInputSource? Source { get; set; }

    public Vector2 Position { get; private set; }

    public Vector2 Scroll { get; private set; }

    public bool InterfaceEnabled { get; set; } = true;

    /// <summary>
    /// Masks the answers only: Sample goes on tracking events while this is false, so held state is
    /// still current when input is switched back on.
    /// </summary>
    public bool Enabled { get; set; } = true;

    public void Sample()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        anyKeyDown = false;
        Scroll = Vector2.Zero;
        // Must be read before the queue is applied, so that the delta covers all moves of this
        // frame.
        previousPosition = Position;
        typedCount = 0;
        // Runs before new events, while held still shows the last frame's end. A taken press
        // released in this frame therefore keeps its mark through the release frame, and loses it
        // in the next Sample before a new press can arrive.
        ReleaseTaken();

        try
        {
            Source?.Sample(feed);
        }
        catch (Exception ex)
        {
            // A failing source costs only its remaining events; what is already in the feed is
            // still applied below.
            EngineLog.Exception(ex, "Input.Sample " + Source!.GetType().Name);
        }

        var queue = feed.Queue;
        var used = 0;
        for (; used < queue.Count; used++)
        {
            var e = queue[used];
            if (!Apply(e))
            {
                break;
            }
        }

        // The event that had to wait stays at the front with all those behind it, which keeps
        // their order. For a click (move, down, up), the first frame uses two events and stops at
        // the up; the next frame applies it.
        queue.RemoveRange(0, used);
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Move:
                Position = e.Value;
                return true;
            case InputEventKind.Scroll:
                Scroll += e.Value;
                return true;
            case InputEventKind.Character:
                if (typedCount == typed.Length)
                {
                    Array.Resize(ref typed, typed.Length * 2);
                }

                // Character events carry their character code in the Button field.
                typed[typedCount++] = (char)e.Button;
                return true;
            case InputEventKind.ButtonDown:
                if (!ValidButton(e.Button))
                {
                    // Reports an unknown button as handled; returning false would leave it at the
                    // front and block the queue for good.
                    return true;
                }

                // Down and up of one button never share a frame: a press waits behind a release
                // here, as a release waits behind a press below.
                if (up[e.Button])
                {
                    return false;
                }

                if (!held[e.Button])
                {
                    down[e.Button] = true;
                    held[e.Button] = true;
                    // Mouse buttons are mirrored as keys, so key queries and AnyKeyDown react to
                    // them too.
                    SetKey(MouseKey(e.Button), true);
                }

                return true;
            case InputEventKind.ButtonUp:
                if (!ValidButton(e.Button))
                {
                    return true;
                }

                if (down[e.Button])
                {
                    return false;
                }

                if (held[e.Button])
                {
                    up[e.Button] = true;
                    held[e.Button] = false;
                    SetKey(MouseKey(e.Button), false);
                }

                return true;
            case InputEventKind.KeyDown:
                if (keyUp[(int)e.Key])
                {
                    return false;
                }

                SetKey(e.Key, true);
                return true;
            case InputEventKind.KeyUp:
                if (keyDown[(int)e.Key])
                {
                    return false;
                }

                SetKey(e.Key, false);
                return true;
            default:
                return true;
        }
    }

    private void SetKey(KeyCode key, bool pressed)
    {
        var k = (int)key;
        if (k <= 0 || k >= KeyCount)
        {
            return;
        }

        // Only a change of state makes an edge, so repeated down events for a held key do not
        // report a new press.
        if (pressed && !keyHeld[k])
        {
            keyHeld[k] = true;
            keyDown[k] = true;
            anyKeyDown = true;
        }
        else if (!pressed && keyHeld[k])
        {
            keyHeld[k] = false;
            keyUp[k] = true;
        }
    }

    private static bool ValidButton(int b) => b is >= 0 and < ButtonCount;

    private static KeyCode MouseKey(int b) => b switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        _ => KeyCode.Mouse2,
    };

    // A press the interface took is hidden from the world's queries (board picking, touches) until
    // it is released; the release itself is still reported, so nothing waiting for it sticks.
    public bool Held(int b) => Enabled && ValidButton(b) && held[b] && !taken[b];

    public bool Down(int b) => Enabled && ValidButton(b) && down[b] && !taken[b];

    public bool Up(int b) => Enabled && ValidButton(b) && up[b];

    public bool KeyHeld(KeyCode k) => Enabled && ValidKey(k) && keyHeld[(int)k] && !keyTaken[(int)k];

    public bool KeyDownNow(KeyCode k) => Enabled && ValidKey(k) && keyDown[(int)k] && !keyTaken[(int)k];

    /// <summary>
    /// Unlike Up for buttons, the release of a taken key is hidden as well.
    /// </summary>
    public bool KeyUpNow(KeyCode k) => Enabled && ValidKey(k) && keyUp[(int)k] && !keyTaken[(int)k];

    /// <summary>
    /// Ignores the taken marks, so a press used by the interface still counts here.
    /// </summary>
    public bool AnyKeyDown => Enabled && anyKeyDown;

    /// <summary>
    /// Counts the release frame too, so that GetTouch can report the Ended phase.
    /// </summary>
    public int TouchCount => Enabled && (held[0] || up[0]) && !taken[0] ? 1 : 0;

    // ----- the interface's view: every press, whoever takes it -----

    public bool RawHeld(int b) => Enabled && ValidButton(b) && held[b];

    public bool RawDown(int b) => Enabled && ValidButton(b) && down[b];

    public bool RawUp(int b) => Enabled && ValidButton(b) && up[b];

    public bool RawKeyDown(KeyCode k) => Enabled && ValidKey(k) && keyDown[(int)k];

    public bool RawKeyHeld(KeyCode k) => Enabled && ValidKey(k) && keyHeld[(int)k];

    public bool IsTaken(int b) => ValidButton(b) && taken[b];

    /// <summary>The characters typed this frame.</summary>
    public ReadOnlySpan<char> Typed => Enabled ? typed.AsSpan(0, typedCount) : ReadOnlySpan<char>.Empty;

    /// <summary>The interface took this press: the world does not see it down or held until it is released.</summary>
    public void TakePointer(int b)
    {
        // Needs a button that is still held, because ReleaseTaken drops the mark once the hold has
        // ended.
        if (ValidButton(b) && held[b])
        {
            taken[b] = true;
        }
    }

    /// <summary>The interface used this key press (the back key closing a list): the world does not see it.</summary>
    public void TakeKey(KeyCode k)
    {
        if (ValidKey(k) && keyHeld[(int)k])
        {
            keyTaken[(int)k] = true;
        }
    }

    /// <summary>The pointer is over an interface receiver (set by the event system).</summary>
    public bool OverInterface { get; set; }

    /// <summary>The engine's own clipboard, used when the host has none.</summary>
    public string Clipboard { get; set; } = string.Empty;

    private static bool ValidKey(KeyCode k) => (int)k > 0 && (int)k < KeyCount;

    private void ReleaseTaken()
    {
        for (var b = 0; b < ButtonCount; b++)
        {
            if (taken[b] && !held[b])
            {
                taken[b] = false;
            }
        }

        for (var k = 0; k < KeyCount; k++)
        {
            if (keyTaken[k] && !keyHeld[k])
            {
                keyTaken[k] = false;
            }
        }
    }

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Input.GetTouch: no touch " + index + " this frame.");
        }

        var delta = Position - previousPosition;
        var phase = down[0] ? TouchPhase.Began : up[0] ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        // The move that brought the pointer to the press point is not a drag: pressing at (100,
        // 50) after (0, 0) gives a touch delta of zero, while PositionDelta gives (100, 50).
        return new Touch(0, Position, down[0] ? Vector2.Zero : delta, phase);
    }

    public Vector2 PositionDelta => Position - previousPosition;

    public void Reset()
    {
        // Clearing the hold makes no up edge, and a release arriving later for that button is
        // ignored because it is no longer held.
        Array.Clear(held);
        Array.Clear(keyHeld);
        Array.Clear(taken);
        Array.Clear(keyTaken);
        typedCount = 0;
        feed.Clear();
    }
}
