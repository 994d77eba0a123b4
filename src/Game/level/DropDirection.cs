namespace Game.Level;

/// <summary>The direction in which a cell passes its piece on.</summary>
public enum DropDirection
{
    Down = 0,
    Right = 1,
    Left = 2,
    Up = 3,
}
