using Game.Level;

namespace Game.Pieces;

/// <summary>
/// Two piece kinds swapped together. The order never matters: a line bomb dragged onto a square
/// bomb plays the same combination as the square bomb dragged onto the line bomb, so equality and
/// the hash both ignore which side each kind came from.
/// </summary>
public sealed class BombPair : IEquatable<BombPair>
{
    public ChipType a;
    public ChipType b;

    public BombPair(ChipType a, ChipType b)
    {
        this.a = a;
        this.b = b;
    }

    public bool CompareTo(BombPair? other) => other != null && CompareTo(other.a, other.b);

    public bool CompareTo(ChipType pa, ChipType pb) => (a == pa && b == pb) || (a == pb && b == pa);

    public bool Equals(BombPair? other) => CompareTo(other);

    public override bool Equals(object? obj) => obj is BombPair other && CompareTo(other);

    // The sum of the two kinds is the same whichever way round they are.
    public override int GetHashCode() => (int)a + (int)b;

    public override string ToString() => a + "+" + b;
}
