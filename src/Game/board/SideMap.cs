namespace Game.Board;

/// <summary>
/// A small map from <see cref="Side"/> to a value, one slot per side. Cells keep their neighbour
/// links and wall marks in it: the gravity step and the match analysis read it every frame, so it
/// is a plain array rather than a hashed dictionary.
/// </summary>
public sealed class SideMap<T>
{
    private const int SideCount = 9;
    private readonly T[] values = new T[SideCount];
    private readonly bool[] present = new bool[SideCount];

    public T this[Side side]
    {
        get => (uint)side < SideCount ? values[(int)side] : default!;
        set
        {
            if ((uint)side < SideCount)
            {
                values[(int)side] = value;
                present[(int)side] = true;
            }
        }
    }

    /// <summary>Number of sides that hold an entry.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < SideCount; i++)
            {
                if (present[i])
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool ContainsKey(Side side) => (uint)side < SideCount && present[(int)side];

    /// <summary>Adds or replaces the entry of a side.</summary>
    public void Add(Side side, T value) => this[side] = value;

    public bool TryGetValue(Side side, out T value)
    {
        if (ContainsKey(side))
        {
            value = values[(int)side];
            return true;
        }

        value = default!;
        return false;
    }

    public void Clear()
    {
        Array.Clear(values);
        Array.Clear(present);
    }
}
