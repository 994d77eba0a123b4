/*
 * Reinterprets an enum's bits as a long for both Equals and GetHashCode, so equal values get equal
 * hashes.
 */
using System.Runtime.CompilerServices;

namespace Game.Common;

/// <summary>Compares and hashes an enumeration by its underlying integer, without boxing.</summary>
public sealed class EnumComparer<T> : IEqualityComparer<T>
    where T : struct, Enum
{
    public static readonly EnumComparer<T> Instance = new();

    private EnumComparer()
    {
    }

    public bool Equals(T x, T y) => ToLong(x) == ToLong(y);

    public int GetHashCode(T obj) => ToLong(obj).GetHashCode();

    /// <summary>
    /// The size picks a read of exactly the value's own bytes; a wider read would take in
    /// neighbouring memory.
    /// </summary>
    private static long ToLong(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };
}
