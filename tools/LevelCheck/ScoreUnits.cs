using Game.Level;

namespace LevelCheck;

/// <summary>The points of the scoring events the level check estimates with.</summary>
public static class ScoreUnits
{
    private const int RemainMove = 3000;
    private const int CollectItem = 4000;

    /// <summary>The most a win can plausibly score: every goal piece, and every move left with what its bonus sets off.</summary>
    public static int BestWin(MapData level, int playMoves) =>
        (level.collectBlocks.Where(g => g.count > 0).Sum(g => g.count) * CollectItem) + (playMoves * (RemainMove + 2000));
}
