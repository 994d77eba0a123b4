/*
 * Wraps an IDictionary so that holders can read it but not change it through this object: reads go
 * straight to the inner dictionary, and each changing member throws NotSupportedException. The
 * inner dictionary is held by reference, not copied, so changes made to it elsewhere show up here
 * at once.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Game.Common;

/// <summary>Forwards every read to the wrapped dictionary and refuses every change.</summary>
public class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue>
    where TKey : notnull
{
    private const string ReadOnlyMessage = "This dictionary is read-only";
    private readonly IDictionary<TKey, TValue> inner;

    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary)
    {
        inner = dictionary;
    }

    public TValue this[TKey key]
    {
        // A missing key is handled as the inner dictionary's own indexer handles it.
        get => inner[key];
        set => throw new NotSupportedException(ReadOnlyMessage);
    }

    public ICollection<TKey> Keys => inner.Keys;

    public ICollection<TValue> Values => inner.Values;

    public int Count => inner.Count;

    /// <summary>
    /// Reports true whatever the inner dictionary says, so callers can test it before writing.
    /// </summary>
    public bool IsReadOnly => true;

    public void Add(TKey key, TValue value) => throw new NotSupportedException(ReadOnlyMessage);

    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);

    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);

    public bool Contains(KeyValuePair<TKey, TValue> item) => inner.Contains(item);

    public bool ContainsKey(TKey key) => inner.ContainsKey(key);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => inner.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => inner.GetEnumerator();

    /// <summary>
    /// Throws even for an absent key, where an ordinary dictionary would return false.
    /// </summary>
    public bool Remove(TKey key) => throw new NotSupportedException(ReadOnlyMessage);

    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => inner.TryGetValue(key, out value);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
