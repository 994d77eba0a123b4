namespace LevelCheck;

/// <summary>
/// One level's line of the measured curve: its moves, its place in the saw-tooth (hard, a debut,
/// the aim its moves are set for and the band its win rate must fall in) and the three players'
/// games: the goal-aware player the set is calibrated with, the game's own hint, and (levels 2 to
/// 20) a player who ignores the goals.
/// </summary>
public sealed record CurveLevel(
    int Gid,
    string Mode,
    int TableMoves,
    int PlayMoves,
    bool Hard,
    bool Debut,
    double Aim,
    double Low,
    double High,
    PlayerCurve Goal,
    PlayerCurve Hint,
    PlayerCurve? Ignoring)
{
    public int Stage => CurveTargets.Stage(Gid);
}
