namespace Game.Play;

/// <summary>What limits a level.</summary>
public enum Limitation
{
    Moves = 0,
    Time = 1,
    TestInfinity = 2,
}
