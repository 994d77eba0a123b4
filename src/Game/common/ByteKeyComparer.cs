namespace Game.Common;

/// <summary>Byte keys hash to their value.</summary>
public class ByteKeyComparer : Singleton<ByteKeyComparer>, IEqualityComparer<byte>
{
    public bool Equals(byte x, byte y) => x == y;

    public int GetHashCode(byte obj) => obj;
}
