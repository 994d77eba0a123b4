using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Level;

namespace Game.Board;

/// <summary>
/// Sets of cells of the 9 x 9 grid as the 81 low bits of a 128-bit number, bit x * 9 + y (the
/// board's own cell order), and the line and swap tests over a whole colour at once. A search
/// asks these for the few places worth a look instead of trying every cell and every pair.
/// </summary>
public static class ColourBits
{
    private const int H = MapData.MaxHeight;

    /// <summary>Every cell of the grid.</summary>
    public static readonly UInt128 All = (UInt128.One << (MapData.MaxWidth * H)) - 1;

    /// <summary>The bottom row and the top row.</summary>
    public static readonly UInt128 Bottom = Row(0);
    public static readonly UInt128 Top = Row(H - 1);

    /// <summary>The rightmost column: no horizontal pair starts there.</summary>
    public static readonly UInt128 RightColumn = ((UInt128.One << H) - 1) << ((MapData.MaxWidth - 1) * H);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 Bit(int index) => UInt128.One << index;

    /// <summary>Cells whose left neighbour is in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 FromLeft(UInt128 m) => (m << H) & All;

    /// <summary>Cells whose right neighbour is in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 FromRight(UInt128 m) => m >> H;

    /// <summary>Cells whose lower neighbour is in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 FromBelow(UInt128 m) => (m << 1) & ~Bottom & All;

    /// <summary>Cells whose upper neighbour is in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 FromAbove(UInt128 m) => (m >> 1) & ~Top;

    /// <summary>The cells of the set that stand in a row or column of three or more of the set.</summary>
    public static UInt128 Lines(UInt128 m)
    {
        var acrossEnd = m & FromLeft(m) & FromLeft(FromLeft(m));
        var across = acrossEnd | FromRight(acrossEnd) | FromRight(FromRight(acrossEnd));
        var alongEnd = m & FromBelow(m) & FromBelow(FromBelow(m));
        var along = alongEnd | FromAbove(alongEnd) | FromAbove(FromAbove(alongEnd));
        return across | along;
    }

    /// <summary>
    /// Adds the pairs whose exchange lines up three of the set's colour through one of the two
    /// cells: horizontal pairs by their left cell, vertical pairs by their lower cell. The cell
    /// that takes the colour must have the other cell's colour be this one, and the line may not
    /// run through that other cell, which then holds a different colour.
    /// </summary>
    public static void AddSwaps(UInt128 m, ref UInt128 horizontal, ref UInt128 vertical)
    {
        var l1 = FromLeft(m);
        var l2 = l1 & FromLeft(l1);
        var r1 = FromRight(m);
        var r2 = r1 & FromRight(r1);
        var d1 = FromBelow(m);
        var d2 = d1 & FromBelow(d1);
        var u1 = FromAbove(m);
        var u2 = u1 & FromAbove(u1);
        var across = l2 | r2 | (l1 & r1);
        var along = d2 | u2 | (d1 & u1);
        horizontal |= ((l2 | along) & r1) | FromRight((r2 | along) & l1);
        vertical |= ((d2 | across) & u1) | FromAbove((u2 | across) & d1);
    }

    /// <summary>Takes the lowest cell out of the set and answers its index; -1 when the set is empty.</summary>
    public static int TakeLowest(ref UInt128 m)
    {
        var lo = (ulong)m;
        int index;
        if (lo != 0)
        {
            index = BitOperations.TrailingZeroCount(lo);
        }
        else
        {
            var hi = (ulong)(m >> 64);
            if (hi == 0)
            {
                return -1;
            }

            index = 64 + BitOperations.TrailingZeroCount(hi);
        }

        m &= ~Bit(index);
        return index;
    }

    private static UInt128 Row(int y)
    {
        UInt128 m = 0;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            m |= Bit((x * H) + y);
        }

        return m;
    }
}
