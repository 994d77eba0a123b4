using Engine;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Desktop.Input;

/// <summary>
/// Feeds the engine's pointer and key model from MonoGame's mouse and keyboard, once a frame in
/// the engine's input step: moves (window pixels turned to the engine's bottom-left origin),
/// button presses and releases, the wheel, and the keys the engine knows (Escape is the back key).
/// Nothing is fed while the window is not focused, except releases, so a button never sticks.
/// Typed characters come from the window's text input; the clipboard is the system's through SDL
/// when that is reachable, else the engine keeps its own.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private static readonly (Keys Key, KeyCode Code)[] KeyMap = BuildKeyMap();

    private readonly Microsoft.Xna.Framework.Game? game;
    private MouseState lastMouse;
    private KeyboardState lastKeys;
    private readonly List<char> typed = new();
    private string? lastCopied;
    private bool first = true;

    /// <summary>Reads the devices of the game's window; without a game only <see cref="Override"/> is read.</summary>
    public DesktopInput(Microsoft.Xna.Framework.Game? game)
    {
        this.game = game;
        if (game != null)
        {
            game.Window.TextInput += (_, e) => Type(e.Character);
        }
    }

    /// <summary>A character the window typed (held until the next sample).</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c))
        {
            typed.Add(c);
        }
    }

    public string? GetClipboardText() => SdlClipboard.Get() ?? lastCopied;

    public bool SetClipboardText(string text)
    {
        lastCopied = text;
        return SdlClipboard.Set(text);
    }

    /// <summary>When set, the next sample uses these states instead of the devices (tests).</summary>
    public (MouseState Mouse, KeyboardState Keys)? Override { get; set; }

    public void Sample(InputFeed feed)
    {
        MouseState mouse;
        KeyboardState keys;
        if (Override is { } forced)
        {
            (mouse, keys) = forced;
        }
        else if (game == null)
        {
            return;
        }
        else
        {
            mouse = Mouse.GetState(game.Window);
            keys = Keyboard.GetState();
        }

        var active = Override != null || (game?.IsActive ?? false);
        Feed(feed, mouse, keys, active, Screen.Height);
        if (active)
        {
            foreach (var c in typed)
            {
                feed.Character(c);
            }
        }

        typed.Clear();
    }

    /// <summary>Turns a change of device states into engine input events.</summary>
    public void Feed(InputFeed feed, MouseState mouse, KeyboardState keys, bool active, int screenHeight)
    {
        if (first)
        {
            lastMouse = mouse;
            lastKeys = keys;
            first = false;
        }

        if (active && (mouse.X != lastMouse.X || mouse.Y != lastMouse.Y || mouse.LeftButton != lastMouse.LeftButton))
        {
            feed.PointerMove(new Vector2(mouse.X, screenHeight - 1 - mouse.Y));
        }

        Button(feed, mouse.LeftButton, lastMouse.LeftButton, 0, active);
        Button(feed, mouse.RightButton, lastMouse.RightButton, 1, active);
        Button(feed, mouse.MiddleButton, lastMouse.MiddleButton, 2, active);

        var wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
        var hwheel = mouse.HorizontalScrollWheelValue - lastMouse.HorizontalScrollWheelValue;
        if (active && (wheel != 0 || hwheel != 0))
        {
            // One notch is 120 in MonoGame and 1 in the engine.
            feed.Scroll(new Vector2(hwheel / 120f, wheel / 120f));
        }

        foreach (var (key, code) in KeyMap)
        {
            var down = keys.IsKeyDown(key);
            var was = lastKeys.IsKeyDown(key);
            if (down && !was && active)
            {
                feed.KeyDown(code);
            }
            else if (!down && was)
            {
                feed.KeyUp(code);
            }
        }

        lastMouse = mouse;
        lastKeys = keys;
    }

    private static void Button(InputFeed feed, ButtonState now, ButtonState before, int button, bool active)
    {
        if (now == ButtonState.Pressed && before == ButtonState.Released && active)
        {
            feed.PointerDown(button);
        }
        else if (now == ButtonState.Released && before == ButtonState.Pressed)
        {
            feed.PointerUp(button);
        }
    }

    private static (Keys, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(Keys, KeyCode)>
        {
            (Keys.Escape, KeyCode.Escape), (Keys.Enter, KeyCode.Return), (Keys.Space, KeyCode.Space), (Keys.Back, KeyCode.Backspace),
            (Keys.Tab, KeyCode.Tab), (Keys.Delete, KeyCode.Delete), (Keys.Insert, KeyCode.Insert), (Keys.Home, KeyCode.Home),
            (Keys.End, KeyCode.End), (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown), (Keys.Up, KeyCode.UpArrow),
            (Keys.Down, KeyCode.DownArrow), (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift), (Keys.LeftControl, KeyCode.LeftControl),
            (Keys.RightControl, KeyCode.RightControl), (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
            (Keys.OemMinus, KeyCode.Minus), (Keys.OemPlus, KeyCode.Equals), (Keys.OemComma, KeyCode.Comma),
            (Keys.OemPeriod, KeyCode.Period), (Keys.OemQuestion, KeyCode.Slash), (Keys.OemTilde, KeyCode.BackQuote),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Keys.A + i, KeyCode.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Keys.F1 + i, KeyCode.F1 + i));
        }

        return map.ToArray();
    }
}
