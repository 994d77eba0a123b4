using System.Globalization;
using System.Text;
using Game.Level;

namespace LevelCheck;

/// <summary>What the check found out about one level: its facts and the problems that stop it shipping.</summary>
public sealed class LevelReport
{
    public int Gid { get; init; }

    public int TableMoves { get; set; }

    public int PlayMoves { get; set; }

    public int SubBoards { get; set; }

    public int Cells { get; set; }

    public int Columns { get; set; }

    public int Rows { get; set; }

    public List<int> Colours { get; } = new();

    public List<(string Code, int Count)> Goals { get; } = new();

    public int[] Stars { get; set; } = new int[3];

    public List<string> Features { get; } = new();

    /// <summary>What the level brings (walls, jails, rails ...), by the names the set's rules use.</summary>
    public SortedSet<string> Brings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The level opens a one-line tutorial or shows a guided first swap.</summary>
    public bool Taught { get; set; }

    /// <summary>The first board lacks some of its 81 cells.</summary>
    public bool Shaped { get; set; }

    public string Shape { get; set; } = string.Empty;

    public GoalTarget Mode { get; set; }

    /// <summary>The level table marks it hard.</summary>
    public bool Hard { get; set; }

    public List<string> Problems { get; } = new();

    /// <summary>The opening board in the level's cell tokens, top row first.</summary>
    public string Picture { get; set; } = string.Empty;

    /// <summary>Moves of good play the goals need by the check's estimate.</summary>
    public double EstimatedMoves { get; set; }

    /// <summary>Games of the real game played by the goal-aware player.</summary>
    public int PlayGames { get; set; }

    public int PlayWins { get; set; }

    public double PlayMovesLeft { get; set; }

    public double PlayWinScore { get; set; }

    public double PlayMatchesPerMove { get; set; }

    /// <summary>Levels played in the real play scene by the game's autoplay, and how many it won.</summary>
    public int AutoplayGames { get; set; }

    public int AutoplayWins { get; set; }

    public double AutoplayMovesOnWin { get; set; }

    /// <summary>Autoplayed levels that logged an error or never came to an end.</summary>
    public int AutoplayFaults { get; set; }

    /// <summary>The autoplay's games themselves, in seed order.</summary>
    public List<LevelGame> Autoplayed { get; } = new();

    /// <summary>Games of the real game played by following the game's own hint; none past the levels the hint is held to.</summary>
    public int HintGames { get; set; }

    /// <summary>Games won by following the game's hint, out of <see cref="HintGames"/>.</summary>
    public int HintWins { get; set; }

    public double HintMovesLeft { get; set; }

    public double HintWinRate => HintGames == 0 ? 0 : HintWins / (double)HintGames;

    public override string ToString()
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"Level {Gid,2}: {Columns}x{Rows}, {Cells} cells");
        if (SubBoards != 1)
        {
            text.Append(inv, $", {SubBoards} sub-boards");
        }

        text.Append(", colours ").Append(Colours.Count == 0 ? "none" : string.Join("", Colours.Select(c => (c + 1).ToString(inv))));
        text.Append(", goals ").Append(Goals.Count == 0 ? "none" : string.Join(" ", Goals.Select(g => g.Code + ":" + g.Count.ToString(inv))));
        text.Append(inv, $", moves {TableMoves}");
        if (PlayMoves != TableMoves)
        {
            text.Append(inv, $" ({PlayMoves} in play)");
        }

        text.Append(inv, $", stars {Stars[0]}/{Stars[1]}/{Stars[2]}");
        if (Features.Count > 0)
        {
            text.Append("\n    ").Append(string.Join(", ", Features));
        }

        if (Brings.Count > 0)
        {
            text.Append("\n    brings ").Append(string.Join(", ", Brings));
        }

        text.Append(inv, $"\n    the goals need about {EstimatedMoves:0} moves of good play");

        if (PlayGames > 0)
        {
            text.Append(inv, $"\n    play: {PlayWins}/{PlayGames} won, {PlayMatchesPerMove:0.0} matches a move");
            if (PlayWins > 0)
            {
                text.Append(inv, $", {PlayMovesLeft:0.0} moves left and {PlayWinScore:0} points on a win");
            }

        }

        if (HintGames > 0)
        {
            text.Append(inv, $"; following the hint {HintWins}/{HintGames} won");
            if (HintWins > 0)
            {
                text.Append(inv, $", {HintMovesLeft:0.0} moves left");
            }
        }

        if (AutoplayGames > 0)
        {
            text.Append(inv, $"\n    autoplay: {AutoplayWins}/{AutoplayGames} won");
            if (AutoplayWins > 0)
            {
                text.Append(inv, $", {AutoplayMovesOnWin:0.0} moves used on a win");
            }
        }

        foreach (var problem in Problems)
        {
            text.Append("\n    PROBLEM: ").Append(problem);
        }

        return text.ToString();
    }
}
