namespace Game.Level;

/// <summary>The way a moving board part goes from its start.</summary>
public enum MovingDirection
{
    None = -1,
    Right = 0,
    Up = 1,
    Left = 2,
    Down = 3,
}
