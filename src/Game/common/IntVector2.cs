/*
 * Adds, subtracts, scales and compares integer pairs component by component, each arithmetic
 * operator returning a new value; the equality operators and the object overload go through the
 * typed Equals, which uses the same two fields as the hash.
 */
using System.Numerics;

namespace Game.Common;

/// <summary>A pair of ints; float vectors are truncated toward zero when mixed in.</summary>
public struct IntVector2 : IEquatable<IntVector2>
{
    public int x;
    public int y;

    public IntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static IntVector2 operator +(IntVector2 a, IntVector2 b) => new(a.x + b.x, a.y + b.y);

    public static IntVector2 operator -(IntVector2 a, IntVector2 b) => new(a.x - b.x, a.y - b.y);

    /// <summary>
    /// Each float is truncated before the sum, not after: x 5 plus -1.7 gives 4, while truncating
    /// 3.3 would give 3.
    /// </summary>
    public static IntVector2 operator +(IntVector2 a, Vector2 b) => new(a.x + (int)b.X, a.y + (int)b.Y);

    public static IntVector2 operator -(IntVector2 a, Vector2 b) => new(a.x - (int)b.X, a.y - (int)b.Y);

    public static IntVector2 operator *(IntVector2 a, int k) => new(a.x * k, a.y * k);

    public static bool operator ==(IntVector2 a, IntVector2 b) => a.Equals(b);

    public static bool operator !=(IntVector2 a, IntVector2 b) => !a.Equals(b);

    public readonly bool Equals(IntVector2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is IntVector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({x}, {y})";
}
