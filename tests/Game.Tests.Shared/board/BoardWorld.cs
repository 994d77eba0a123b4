using Engine;
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Play;

namespace Game.Tests.board;

/// <summary>
/// A headless play scene with one sub-board built from a text picture (the level's cell tokens,
/// top row first). Steps frames at 1/60 s with a seeded random source.
/// </summary>
internal sealed class BoardWorld : IDisposable
{
    public BoardWorld(string picture, GoalTarget target = GoalTarget.Score, int seed = 12345, Action<MapBoardData>? edit = null, bool build = true)
    {
        LevelFixture.ResetTables();
        Runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        BoardScenes.LoadPlayScenes();
        Board = BoardManager.main!;
        Game = GameMain.main!;
        Level = new MapData { target = target };
        Data = MapBoardData.FromPicture(picture);
        edit?.Invoke(Data);
        Level.listBoardData[0] = Data;
        MapData.main = Level;
        if (build)
        {
            Board.StartBoard();
        }
    }

    public HeadlessRunner Runner { get; }

    public BoardManager Board { get; }

    public GameMain Game { get; }

    public MapData Level { get; }

    public MapBoardData Data { get; }

    public Slot Cell(int x, int y) => Board.GetSlot(x, y) ?? throw new InvalidOperationException("no cell " + x + "," + y);

    public Chip? ChipAt(int x, int y) => Board.GetSlot(x, y)?.GetChip();

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Steps until nothing falls and every piece has landed (bounded).</summary>
    public int Settle(int maxFrames = 3000)
    {
        Runner.Step();
        return 1 + Runner.StepUntil(() => Game.gravity == 0 && AllResting(), maxFrames, "the board to settle");
    }

    public bool AllResting()
    {
        foreach (var cell in Board.slots.Values)
        {
            var chip = cell.GetChip();
            if (chip != null && (chip.move || System.Numerics.Vector3.DistanceSquared(chip.Transform.Position, cell.Transform.Position) >= 1e-10f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The pieces' colours, top row first: a digit per piece, "-" for an empty cell, "." for no cell.</summary>
    public string Colours() => Board.Colours();

    public void Dispose()
    {
        MapData.main = null;
        Runner.Dispose();
    }
}
