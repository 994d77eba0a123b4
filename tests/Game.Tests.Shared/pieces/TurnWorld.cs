using System.Collections;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.pieces;

/// <summary>
/// A board from a picture (see <see cref="BoardWorld"/>) with the turn blockers on it, and the
/// steps of the end-of-turn phase run one at a time on the level controller.
/// </summary>
internal sealed class TurnWorld : IDisposable
{
    public TurnWorld(string picture, int seed = 12345, Action<MapBoardData>? edit = null)
    {
        World = new BoardWorld(picture, GoalTarget.Score, seed, edit);
        World.Settle();
        Game.isPlaying = true;
    }

    public BoardWorld World { get; }

    public BoardManager Board => World.Board;

    public GameMain Game => World.Game;

    public Slot Cell(int x, int y) => World.Cell(x, y);

    public Chip? ChipAt(int x, int y) => World.ChipAt(x, y);

    public T Block<T>(int x, int y)
        where T : BlockInterface => Assert.IsAssignableFrom<T>(Cell(x, y).block);

    public void Step(int frames = 1) => World.Step(frames);

    public void Seconds(float seconds) => World.Runner.StepSeconds(seconds);

    /// <summary>Runs a routine on the controller and steps until it ends (bounded).</summary>
    public void Run(IEnumerator routine, int maxFrames = 3000)
    {
        var done = false;
        Game.StartCoroutine(Wrap(routine, () => done = true));
        World.Runner.StepUntil(() => done, maxFrames, "the step to end");
    }

    /// <summary>Runs a step and then lets the board come to rest.</summary>
    public void RunAndRest(IEnumerator routine)
    {
        Run(routine);
        Rest();
    }

    public void Rest() => World.Runner.StepUntil(() => Game.CanIWait() && Game.isPlaying && !Game.isLockDrop, 3000, "the board to rest");

    /// <summary>Starts a new crush event, as a match or a board phase does.</summary>
    public void NextEvent() => Game.EventCounter();

    private static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    public void Dispose() => World.Dispose();
}
