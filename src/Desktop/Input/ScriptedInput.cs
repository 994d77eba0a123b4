using System.Globalization;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Input;

/// <summary>
/// A hand on the mouse read from a file ("--input FILE"), for pictures of a journey without a
/// person at the window: one step a line, in game time, window pixels from the top-left.
/// <c>wait SECONDS</c>, <c>tap X Y</c> (a press and a release a few frames apart),
/// <c>key escape</c> (the back key); blank lines and lines from '#' are skipped. It feeds the
/// window's own input as its devices would, so the game cannot tell it from a hand.
/// </summary>
public sealed class ScriptedInput
{
    private const int HoldFrames = 3;

    private readonly Queue<string[]> steps = new();
    private readonly DesktopInput input;
    private float waitLeft;
    private int x;
    private int y;
    private int pressFramesLeft = -1;
    private int keyFramesLeft = -1;

    public ScriptedInput(DesktopInput input, IEnumerable<string> lines)
    {
        this.input = input;
        foreach (var line in lines)
        {
            var words = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0 && !words[0].StartsWith('#'))
            {
                steps.Enqueue(words);
            }
        }
    }

    /// <summary>Reads a script file; null (with a log line) when it cannot be read.</summary>
    public static ScriptedInput? Load(DesktopInput input, string path)
    {
        try
        {
            return new ScriptedInput(input, File.ReadAllLines(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.EngineLog.Error("ScriptedInput.Load: " + path + " could not be read (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>All steps are done.</summary>
    public bool Done => steps.Count == 0 && pressFramesLeft < 0 && keyFramesLeft < 0 && waitLeft <= 0f;

    /// <summary>Sets what the window's devices show for the next frame, a frame of the given length.</summary>
    public void Advance(float delta)
    {
        var pressed = false;
        var escape = false;
        if (pressFramesLeft >= 0)
        {
            pressed = pressFramesLeft > 0;
            pressFramesLeft--;
        }
        else if (keyFramesLeft >= 0)
        {
            escape = keyFramesLeft > 0;
            keyFramesLeft--;
        }
        else if (waitLeft > 0f)
        {
            waitLeft -= delta;
        }
        else if (steps.Count > 0)
        {
            Begin(steps.Dequeue());
        }

        var mouse = new MouseState(x, y, 0, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        input.Override = (mouse, escape ? new KeyboardState(Keys.Escape) : new KeyboardState());
    }

    private void Begin(string[] step)
    {
        switch (step[0])
        {
            case "wait" when step.Length > 1 && float.TryParse(step[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds):
                waitLeft = seconds;
                break;
            case "tap" when step.Length > 2 && int.TryParse(step[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tx)
                && int.TryParse(step[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ty):
                // The pointer moves there this frame, is held for a few frames, then let go.
                x = tx;
                y = ty;
                pressFramesLeft = HoldFrames;
                break;
            case "key" when step.Length > 1 && step[1] == "escape":
                keyFramesLeft = HoldFrames;
                break;
            default:
                Engine.EngineLog.Warning("ScriptedInput: the step \"" + string.Join(' ', step) + "\" is not one it knows; skipped");
                break;
        }
    }
}
