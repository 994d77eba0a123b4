namespace Game.Play;

/// <summary>The special a match makes by its shape.</summary>
public enum MatchSpecial
{
    None = 0,
    VBomb = 1,
    HBomb = 2,
    SquareBomb = 3,
    RainbowBomb = 4,
}
