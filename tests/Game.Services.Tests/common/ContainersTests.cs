/*
 * Checks small shared helpers by direct calls: a read-only dictionary wrapper, key comparers,
 * integer vector arithmetic, array resizing and a random range. The tests share no objects; the
 * random one seeds the engine's generator first, so its draws repeat.
 */
using System.Numerics;
using Game.Board;
using Game.Common;

namespace Game.Tests.board.util;

public class ContainersTests
{
    private enum Small : byte
    {
        A = 1,
        B = 2,
    }

    [Fact]
    public void ReadOnlyDictionaryReadsThroughAndRefusesChanges()
    {
        var inner = new Dictionary<string, int> { ["a"] = 1 };
        var ro = new ReadOnlyDictionary<string, int>(inner);
        Assert.Equal(1, ro["a"]);
        Assert.True(ro.TryGetValue("a", out _));
        // Written after wrapping, yet counted below: the wrapper is a live view of the inner
        // dictionary and not a snapshot.
        inner["b"] = 2;
        Assert.Equal(2, ro.Count);
        var e = Assert.Throws<NotSupportedException>(() => ro.Add("c", 3));
        Assert.Equal("This dictionary is read-only", e.Message);
        Assert.Throws<NotSupportedException>(() => ro["a"] = 5);
        Assert.Throws<NotSupportedException>(() => ro.Remove("a"));
        Assert.Throws<NotSupportedException>(ro.Clear);
    }

    [Fact]
    public void NameDictionaryAndComparers()
    {
        var names = new DictEnumKeyGenericVal<string> { [(int)Side.Left] = "left" };
        Assert.Equal("left", names.Get((int)Side.Left));
        Assert.Equal(7, IntKeyComparer.Instance.GetHashCode(7));
        Assert.Same(IntKeyComparer.Instance, IntKeyComparer.Instance);
        Assert.True(EnumComparer<Small>.Instance.Equals(Small.A, (Small)1));
        Assert.Equal(EnumComparer<Small>.Instance.GetHashCode(Small.B), EnumComparer<Small>.Instance.GetHashCode(Small.B));
    }

    [Fact]
    public void IntVectorArithmeticTruncatesFloats()
    {
        var v = new IntVector2(1, 2);
        // The float vector is truncated toward zero before adding: 2.9 becomes 2 and -1.7 becomes
        // -1, giving 3 and 1. Truncating the sum 0.3 instead would give 0 for the second part.
        Assert.Equal(new IntVector2(3, 1), v + new Vector2(2.9f, -1.7f));
        Assert.Equal(new IntVector2(-1, 3), v - new Vector2(2.2f, -1.9f));
        Assert.Equal(new IntVector2(3, 6), v * 3);
        Assert.Equal(new IntVector2(0, 0), v - v);
    }

    [Fact]
    public void ResizeArrayKeepsTheOverlap()
    {
        var a = new[,] { { 1, 2 }, { 3, 4 } };
        // Going from 2x2 to 3x1 drops the second column, keeps 1 and 3 in their rows, and leaves
        // the new third row at the default 0.
        var b = Halvex.Util.ResizeArray(a, 3, 1);
        Assert.Equal(1, b[0, 0]);
        Assert.Equal(3, b[1, 0]);
        Assert.Equal(0, b[2, 0]);
    }

    [Fact]
    public void OldRandomRangeStopsTwoShortOfTheTop()
    {
        Engine.Rand.Seed(3);
        Assert.Equal(4, Halvex.Util.RandomRange(4, 5));
        for (var i = 0; i < 200; i++)
        {
            // InRange includes both ends, so for a top of 4 the highest value allowed is 2; the
            // range from 4 to 5 above still yields 4.
            Assert.InRange(Halvex.Util.RandomRange(0, 4), 0, 2);
        }
    }
}
