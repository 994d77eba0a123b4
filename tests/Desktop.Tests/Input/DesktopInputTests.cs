/*
 * Feeds hand-built mouse and keyboard states through a DesktopInput into the engine's static
 * input, steps a world, and asserts what game code would then read. Most tests go through Frame,
 * which feeds first and steps second; the typing test instead sets the input as the engine's
 * Source and only steps. Button and key edges come from comparing successive frames, so those
 * tests begin with a frame where nothing is held.
 */
using System.Numerics;
using Desktop.Input;
using Engine;
using Microsoft.Xna.Framework.Input;
using EngineInput = Engine.Input;

namespace Desktop.Tests.Input;

/// <summary>
/// The engine's input is static, so sharing this collection keeps these tests from running in
/// parallel with the other classes in it.
/// </summary>
[Collection("Scenes")]
public sealed class DesktopInputTests : IDisposable
{
    private readonly World world = World.Create(new WorldOptions { ScreenWidth = 450, ScreenHeight = 800 });
    private readonly DesktopInput input = new(null);

    public void Dispose() => world.Dispose();

    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private void Frame(MouseState mouse, KeyboardState keys, bool active = true)
    {
        // The 800 is the window height used to turn y over, and it has to match the world's
        // ScreenHeight.
        input.Feed(EngineInput.Feed, mouse, keys, active, 800);
        world.Step(1f / 60f);
    }

    [Fact]
    public void APressMovesAndReleasesReachTheEngineWithItsOriginAtTheBottom()
    {
        Frame(Mouse(10, 10), new KeyboardState());
        Frame(Mouse(100, 200, left: true), new KeyboardState());
        Assert.True(EngineInput.GetMouseButtonDown(0));
        // Window y 200 counts from the top; from the bottom it is 800 - 1 - 200 = 599.
        Assert.Equal(new Vector3(100, 599, 0), EngineInput.MousePosition);

        Frame(Mouse(120, 200, left: true), new KeyboardState());
        Assert.True(EngineInput.GetMouseButton(0));
        Assert.False(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(120, EngineInput.MousePosition.X);

        Frame(Mouse(120, 200), new KeyboardState());
        Assert.True(EngineInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void EscapeIsTheBackKey()
    {
        Frame(Mouse(0, 0), new KeyboardState());
        Frame(Mouse(0, 0), new KeyboardState(Keys.Escape));
        Assert.True(EngineInput.BackKeyDown);
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape));
        Frame(Mouse(0, 0), new KeyboardState());
        Assert.True(EngineInput.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void OneWheelNotchIsOneEngineStep()
    {
        Frame(Mouse(0, 0), new KeyboardState());
        // The wheel value is a running total in which one notch is 120, so going from 0 to 240 is
        // two notches and a delta of 2.
        Frame(Mouse(0, 0, wheel: 240), new KeyboardState());
        Assert.Equal(2f, EngineInput.MouseScrollDelta.Y);
    }

    [Fact]
    public void AnUnfocusedWindowStillLetsGoOfAHeldButton()
    {
        Frame(Mouse(50, 50), new KeyboardState());
        Frame(Mouse(50, 50, left: true), new KeyboardState());
        Assert.True(EngineInput.GetMouseButton(0));

        // Focus lost while held, button released elsewhere: the release still arrives.
        Frame(Mouse(50, 50), new KeyboardState(), active: false);
        Assert.False(EngineInput.GetMouseButton(0));

        // A press while unfocused does not.
        Frame(Mouse(50, 50, left: true), new KeyboardState(), active: false);
        // The frame before had the button up, so with focus this would have counted as a new
        // press.
        Assert.False(EngineInput.GetMouseButtonDown(0));
    }

    [Fact]
    public void TypedCharactersReachTheEngineAndControlCharactersDoNot()
    {
        input.Override = (Mouse(0, 0), new KeyboardState());
        EngineInput.Source = input;
        input.Type('h');
        // The backspace sits between two letters, so the expected "hi" shows that it is dropped
        // without cutting off what follows.
        input.Type('\b');
        input.Type('i');
        world.Step(1f / 60f);
        Assert.Equal("hi", EngineInput.TypedCharacters.ToString());
        // A second step with nothing typed must leave the text empty, as characters last for one
        // frame.
        world.Step(1f / 60f);
        Assert.Equal(0, EngineInput.TypedCharacters.Length);
    }

    [Fact]
    public void TheClipboardKeepsWhatWasCopiedEvenWithoutASystemClipboard()
    {
        EngineInput.Source = input;
        EngineInput.ClipboardText = "copied here";
        Assert.Equal("copied here", EngineInput.ClipboardText);
    }
}
