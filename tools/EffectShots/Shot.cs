using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Pieces;

namespace EffectShots;

/// <summary>One effect to look at: a board picture (cell tokens, top row first) and what fires it.</summary>
public sealed class Shot
{
    public Shot(string name, Func<int, int, string?> at, Action<BoardManager> fire)
    {
        Name = name;
        At = at;
        FireOn = fire;
    }

    public string Name { get; }

    private Func<int, int, string?> At { get; }

    private Action<BoardManager> FireOn { get; }

    /// <summary>Loads the play scenes and builds a 9 x 9 board of plain pieces with the shot's specials.</summary>
    public void Build()
    {
        BoardScenes.LoadPlayScenes();
        var level = new MapData { target = GoalTarget.Score };
        level.listBoardData[0] = MapBoardData.FromPicture(Picture());
        MapData.main = level;
        BombMixEffect.Initialize();
        BoardManager.main!.StartBoard();
    }

    public void Fire() => FireOn(BoardManager.main!);

    private string Picture()
    {
        var rows = new List<string>();
        for (var y = 8; y >= 0; y--)
        {
            var tokens = new List<string>();
            for (var x = 0; x < 9; x++)
            {
                // Four colours laid so no three line up; the fifth and sixth never appear.
                tokens.Add(At(x, y) ?? "N" + (1 + (((x % 2) + (2 * (y % 2)) + (x / 2 % 2 * 2)) % 4)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            rows.Add(string.Join(" ", tokens));
        }

        return string.Join("\n", rows);
    }
}
