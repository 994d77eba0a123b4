using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.pieces;

/// <summary>
/// A board built from a picture (see <see cref="BoardWorld"/>) that records every crush the piece
/// effects ask for, with its time.
/// </summary>
internal sealed class PieceWorld : IDisposable
{
    public PieceWorld(string picture, GoalTarget target = GoalTarget.Score, int seed = 12345)
    {
        World = new BoardWorld(picture, target, seed);
        World.Settle();
        PieceBoard.CrushWatcher = c => Crushes.Add(c);
        BombMixEffect.Initialize();
    }

    public BoardWorld World { get; }

    public List<CrushCall> Crushes { get; } = new();

    public BoardManager Board => World.Board;

    public GameMain Game => World.Game;

    /// <summary>The crushes of pieces (the blast itself), leaving out the closing hit on the centre.</summary>
    public List<CrushCall> PieceCrushes => Crushes.FindAll(c => c.includeCrushChip);

    public Chip Chip(int x, int y) => World.ChipAt(x, y) ?? throw new InvalidOperationException("no piece at " + x + "," + y);

    public void Step(int frames = 1) => World.Step(frames);

    public void Seconds(float seconds) => World.Runner.StepSeconds(seconds);

    public int Until(Func<bool> done, int maxFrames = 2000) => World.Runner.StepUntil(done, maxFrames, "the effect to end");

    public bool Idle() => Game.matching == 0 && Game.rolling == 0;

    /// <summary>A square picture of plain pieces whose colours never line up three in a row.</summary>
    public static string Plain(int width = 9, int height = 9, Func<int, int, string?>? at = null)
    {
        var rows = new List<string>();
        for (var y = height - 1; y >= 0; y--)
        {
            var tokens = new List<string>();
            for (var x = 0; x < width; x++)
            {
                tokens.Add(at?.Invoke(x, y) ?? "N" + (1 + (((x % 2) + (2 * (y % 2)) + (x / 2 % 2 * 2)) % 4)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            rows.Add(string.Join(" ", tokens));
        }

        return string.Join("\n", rows);
    }

    public void Dispose()
    {
        PieceBoard.CrushWatcher = null;
        World.Dispose();
    }
}
