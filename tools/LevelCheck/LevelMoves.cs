using Game.Level;

namespace LevelCheck;

/// <summary>The moves a level gives in play, read the way the play scene reads them.</summary>
public static class LevelMoves
{
    /// <summary>The table's moves, fewer on the short levels.</summary>
    public static int InPlay(int gid, int tableMoves) => MapData.IsShortLevel(gid) ? tableMoves - MapData.ShortLevelCut : tableMoves;
}
