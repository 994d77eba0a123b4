namespace LevelCheck;

/// <summary>One player's games of one level, summed: how often it won, in how many moves, and how far it got when it lost.</summary>
public sealed record PlayerCurve(int Games, int Wins, int Faults, double MovesOnWin, double MovesLeft, double LossProgress, double ThreeStarShare)
{
    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;

    public static PlayerCurve Of(IReadOnlyList<LevelGame> games, int threeStarScore)
    {
        var wins = games.Where(g => g.Won && !g.Fault).ToList();
        var losses = games.Where(g => !g.Won && !g.Fault).ToList();
        return new PlayerCurve(
            games.Count,
            wins.Count,
            games.Count(g => g.Fault),
            wins.Count == 0 ? 0 : wins.Average(g => g.MovesUsed),
            wins.Count == 0 ? 0 : wins.Average(g => g.MovesGiven - g.MovesUsed),
            losses.Count == 0 ? 1 : losses.Average(g => g.GoalProgress),
            wins.Count == 0 ? 0 : wins.Count(g => g.Score >= threeStarScore) / (double)wins.Count);
    }
}
