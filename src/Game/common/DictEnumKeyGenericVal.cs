namespace Game.Common;

/// <summary>An int-keyed dictionary for enumeration members cast to int (the name tables).</summary>
public class DictEnumKeyGenericVal<ValueType> : Dictionary<int, ValueType>
{
    public DictEnumKeyGenericVal()
        : base(IntKeyComparer.Instance)
    {
    }

    /// <summary>The value under the key; callers test ContainsKey first.</summary>
    public ValueType Get(int keyValue) => this[keyValue];
}
