namespace Game.Board;

/// <summary>A cell's neighbour directions; Top is +y and the straight sides are 1-4.</summary>
public enum Side
{
    Null = 0,
    Top = 1,
    Bottom = 2,
    Right = 3,
    Left = 4,
    TopRight = 5,
    TopLeft = 6,
    BottomRight = 7,
    BottomLeft = 8,
}
