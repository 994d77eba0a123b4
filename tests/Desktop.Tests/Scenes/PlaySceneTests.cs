/*
 * Starts level 1 headless, answers popups until the board takes moves, then plays one hinted swap
 * as a mouse drag. WindowPoint turns board cells into window pixels, and Frame feeds one mouse
 * state through DesktopInput and steps the runner once, so each call is one frame of the gesture.
 * The test passes when the move count drops by exactly one.
 */
using Desktop.Input;
using Desktop.Scenes;
using Engine;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests.Scenes;

/// <summary>A level played through the desktop's mouse adapter, headless: press on a piece, drag onto its neighbour.</summary>
[Collection("Scenes")]
public sealed class PlaySceneTests : IDisposable
{
    private const int Height = 800;
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 3 });
    private readonly DesktopInput input = new(null);

    public PlaySceneTests()
    {
        Screen.SetSize(450, Height);
    }

    public void Dispose()
    {
        // The popup manager and MapData.main are static and outlive this instance, so they are
        // cleared before the runner goes.
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
    }

    private void Frame(int x, int y, bool pressed)
    {
        var mouse = new MouseState(x, y, 0, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        input.Feed(Engine.Input.Feed, mouse, new KeyboardState(), true, Height);
        runner.Step();
    }

    private (int X, int Y) WindowPoint(int cellX, int cellY)
    {
        var world = BoardManager.main!.GetSlotPosition(cellX, cellY);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        // Window y runs down while screen y runs up: with a height of 800, screen y 0 becomes row
        // 799.
        return ((int)screen.X, Height - 1 - (int)screen.Y);
    }

    [Fact]
    public void ADragFromAPieceOntoItsNeighbourSwapsThemAndUsesAMove()
    {
        Assert.NotNull(LevelScene.Start(1));
        GameSteps.UntilLevel(runner);
        var game = GameMain.main!;
        // Gives up after 600 frames without failing; the assertion below reports that case.
        for (var i = 0; i < 600 && !AutoPlayer.ReadyForMove(game); i++)
        {
            if (PopupManager.Instance.CurrentPopup is { } popup)
            {
                AutoPlayer.TakeFirstChoice(popup);
            }

            runner.Step();
        }

        Assert.True(AutoPlayer.ReadyForMove(game), "the level never became ready for a move");
        var move = GameMain.ChooseHint(game.FindMoves(), BoardManager.main);
        var movesBefore = game.moveCount;
        var from = WindowPoint(move.fromX, move.fromY);
        var to = WindowPoint(move.toX, move.toY);

        Frame(from.X, from.Y, false);
        Frame(from.X, from.Y, true);
        Assert.True(ControlAssistant.main!.pressedChip != null, $"nothing picked at {from} for move {move.fromX},{move.fromY}->{move.toX},{move.toY}; mouse {Engine.Input.MousePosition}; hit {ControlAssistant.main.hit.GameObject?.Name}");
        for (var k = 1; k <= 6; k++)
        {
            // Multiplying before dividing makes step 6 land exactly on the target: a distance of
            // 50 gives 8, 16, 25, 33, 41, 50.
            Frame(from.X + ((to.X - from.X) * k / 6), from.Y + ((to.Y - from.Y) * k / 6), true);
        }

        Frame(to.X, to.Y, false);
        runner.StepUntil(() => game.moveCount != movesBefore, 600, "the swap to use a move");
        Assert.Equal(movesBefore - 1, game.moveCount);
    }
}
