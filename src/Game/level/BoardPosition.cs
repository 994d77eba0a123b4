namespace Game.Level;

/// <summary>The key of a cell: column x, row y (+y up). y is declared first on purpose.</summary>
public struct BoardPosition : IEquatable<BoardPosition>
{
    public int y;
    public int x;

    public BoardPosition(int x, int y)
    {
        this.y = y;
        this.x = x;
    }

    public readonly bool Equals(BoardPosition other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is BoardPosition other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(y, x);

    public static bool operator ==(BoardPosition left, BoardPosition right) => left.Equals(right);

    public static bool operator !=(BoardPosition left, BoardPosition right) => !left.Equals(right);

    public override readonly string ToString() => "(" + x + ", " + y + ")";
}
