namespace Game.Play;

/// <summary>How an autoplayed level ended.</summary>
public enum AutoPlayOutcome
{
    Unfinished = 0,
    Won = 1,
    Lost = 2,
}
