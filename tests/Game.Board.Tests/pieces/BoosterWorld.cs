using System.Numerics;
using Engine;
using Game.Board;
using Game.Data;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Game.Tests.board;
using Game.Tests.play;
using Game.Ui.Popups;

namespace Game.Tests.pieces;

/// <summary>
/// A level started the way the game starts one, on a board from a text picture, with the
/// player past every booster's unlock level and holding two of each. Boosters are pressed
/// through their arming entry point and aimed by a click on the cell, as a player does.
/// </summary>
internal sealed class BoosterWorld : IDisposable
{
    public const int Moves = 20;

    public BoosterWorld(string picture, int playerLevel = 40, int count = 2, int seed = 12345)
    {
        World = new PlayWorld(picture, Moves, seed, start: false);
        var player = PlayerDataManager.Instance;
        player.CurrentLevelNo = playerLevel;
        for (var i = 0; i < player.BoosterCount.Length; i++)
        {
            player.BoosterCount[i] = count;
        }

        Assert.True(LevelSession.StartLevel(World.Level));
        // Offers that open at a level's start are closed as a player would.
        for (var i = 0; i < 10 && PopupManager.Instance.CurrentPopupType != PopupType.PopupGameQuit; i++)
        {
            World.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup != null || AutoPlayer.ReadyForMove(Game), 1200, "the level to start");
            if (PopupManager.Instance.CurrentPopup is not { } popup)
            {
                break;
            }

            AutoPlayer.AnswerAsPlayer(popup);
        }

        World.UntilReady();
        Start = Board.Colours();
        StartEvent = Game.eventCount;
    }

    public PlayWorld World { get; }

    public GameMain Game => World.Game;

    public BoardManager Board => World.Board;

    /// <summary>The pieces' colours when the level was ready (see <see cref="BoardColours"/>).</summary>
    public string Start { get; }

    public int StartEvent { get; }

    public static Booster B(Booster.BoosterType type) => Booster.Find(type) ?? throw new InvalidOperationException("no booster " + type);

    public static int Count(Booster.BoosterType type) => PlayerDataManager.Instance.BoosterCount[(int)type];

    public void Step(int frames = 1) => World.Step(frames);

    public Vector2 ScreenOf(int x, int y)
    {
        var camera = ControlAssistant.main!.controlCamera ?? Camera.Main!;
        var p = camera.WorldToScreenPoint(Board.GetSlot(x, y)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the booster's button and waits until it takes a tap.</summary>
    public Booster Arm(Booster.BoosterType type)
    {
        var b = B(type);
        b.UseBooster(false);
        World.Runner.StepUntil(() => b.IsAiming, 120, "the booster to take a tap");
        return b;
    }

    /// <summary>A click on a cell, through the board's input.</summary>
    public void Tap(int x, int y)
    {
        World.Runner.Input.Click(ScreenOf(x, y));
        Step();
    }

    /// <summary>Arms, taps and lets the board come to rest.</summary>
    public void Use(Booster.BoosterType type, int x, int y)
    {
        Arm(type);
        Tap(x, y);
        Rest();
    }

    public void Rest(int maxFrames = 2400) => World.Runner.StepUntil(
        () => Booster.Active == null && Game.isTurnResultEnd && Game.CanIWait() && Game.isPlaying && !Game.isLockDrop
            && Game.SpewingCandyFactoryCount == 0 && Game.completeBombCandyFactory,
        maxFrames,
        "the board to rest after the booster");

    /// <summary>The pieces' colours, top row first (a digit, "-" empty, "." no cell).</summary>
    public string BoardColours() => Board.Colours();

    public void Dispose()
    {
        World.Dispose();

        // The tables outlive the world: a shop a test loaded must not reach the next test.
        ServerDataTable.ResetInstance();
    }
}
