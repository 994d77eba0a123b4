namespace Game.Board;

/// <summary>A piece's diagonal-swap state: the diagonal it is being swapped along, or none.</summary>
public enum SwapDiagonalType
{
    None = 0,
    TopRight = 1,
    TopLeft = 2,
    BottomRight = 3,
    BottomLeft = 4,
}
