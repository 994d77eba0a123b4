namespace LevelCheck;

/// <summary>The moves a level gives in play, read the way the play scene reads them.</summary>
public static class LevelMoves
{
    /// <summary>The table's moves, five fewer on every fifth level from 15 on.</summary>
    public static int InPlay(int gid, int tableMoves) => gid % 5 == 0 && gid > 14 ? tableMoves - 5 : tableMoves;
}
