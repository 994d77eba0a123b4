namespace LevelCheck;

/// <summary>Who plays a level for the curve.</summary>
public enum PlayerKind
{
    /// <summary>The game's own hint: rainbow makers first, then other specials, then the biggest match, blind to the goals.</summary>
    Hint,

    /// <summary>The goal-aware player: the swap that does most for the goals still open, with a look one move ahead.</summary>
    Goal,

    /// <summary>A player who ignores the goals: the swap that does least for them.</summary>
    Averse,
}
