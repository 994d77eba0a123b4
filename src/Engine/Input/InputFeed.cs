using System.Numerics;

namespace Engine;

/// <summary>
/// Where the host (or a test) pushes pointer, key and wheel events; they take effect in step 1 of
/// the next frame, in order. A press and a release of the same button or key in one frame are
/// split over two frames, so no click is ever lost. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class InputFeed
{
    internal readonly List<InputEvent> Queue = new();

    public void PointerMove(Vector2 screenPosition) => Queue.Add(new InputEvent(InputEventKind.Move, 0, KeyCode.None, screenPosition));

    public void PointerDown(int button = 0) => Queue.Add(new InputEvent(InputEventKind.ButtonDown, button, KeyCode.None, default));

    public void PointerUp(int button = 0) => Queue.Add(new InputEvent(InputEventKind.ButtonUp, button, KeyCode.None, default));

    public void KeyDown(KeyCode key) => Queue.Add(new InputEvent(InputEventKind.KeyDown, 0, key, default));

    public void KeyUp(KeyCode key) => Queue.Add(new InputEvent(InputEventKind.KeyUp, 0, key, default));

    public void Scroll(Vector2 delta) => Queue.Add(new InputEvent(InputEventKind.Scroll, 0, KeyCode.None, delta));

    /// <summary>A typed character (text entry; control characters are ignored).</summary>
    public void Character(char c)
    {
        if (!char.IsControl(c))
        {
            Queue.Add(new InputEvent(InputEventKind.Character, c, KeyCode.None, default));
        }
    }

    /// <summary>Types a string, one character event each.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Character(c);
        }
    }

    /// <summary>Moves to the point and presses the primary button.</summary>
    public void Press(Vector2 screenPosition)
    {
        PointerMove(screenPosition);
        PointerDown(0);
    }

    /// <summary>Moves to the point and releases the primary button.</summary>
    public void Release(Vector2 screenPosition)
    {
        PointerMove(screenPosition);
        PointerUp(0);
    }

    /// <summary>A press and a release at the point (seen over two frames).</summary>
    public void Click(Vector2 screenPosition)
    {
        Press(screenPosition);
        PointerUp(0);
    }

    /// <summary>A key press and release (seen over two frames).</summary>
    public void Tap(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Clear() => Queue.Clear();
}

internal enum InputEventKind
{
    Move,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Scroll,
    Character,
}

internal readonly record struct InputEvent(InputEventKind Kind, int Button, KeyCode Key, Vector2 Value);
