/*
 * Forwards the dictionary's operations to one insertion-ordered map and uses two lists only to
 * carry its entries through storage. BeforeStore copies the map into the lists, and AfterLoad
 * rebuilds the map from them. Between those calls the lists may lag behind the map, so read
 * entries from the map.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tovan;

/// <summary>A dictionary that content stores as two parallel lists, <c>keys</c> and <c>values</c>.</summary>
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IStoreCallbacks
    where TKey : notnull
{
    /// <summary>The live map that every operation forwards to; the lists follow it before storing.</summary>
    protected readonly IDictionary<TKey, TValue> m_Dictionary = new OrderedDictionary<TKey, TValue>();

    /// <summary>The keys, in order.</summary>
    [Authored]
    List<TKey> keys = [];

    /// <summary>The values, in the keys' order.</summary>
    [Authored]
    List<TValue> values = [];

    /// <summary>
    /// Both lists are fresh copies taken through the virtual Keys and Values, so an override of
    /// either changes what is stored. Index i in one must match index i in the other.
    /// </summary>
    public virtual void BeforeStore() => (keys, values) = ([.. Keys], [.. Values]);

    public virtual TValue this[TKey key]
    {
        get => m_Dictionary[key];
        // Overwriting an existing key keeps its place in the order; a new key goes to the end. Add
        // throws on a duplicate instead.
        set => m_Dictionary[key] = value;
    }

    public virtual ICollection<TKey> Keys => m_Dictionary.Keys;
    public virtual ICollection<TValue> Values => m_Dictionary.Values;

    public virtual bool ContainsKey(TKey key) => m_Dictionary.ContainsKey(key);

    public virtual void Add(TKey key, TValue value) => m_Dictionary.Add(key, value);

    public virtual bool Remove(TKey key) => m_Dictionary.Remove(key);

    public virtual bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) =>
        m_Dictionary.TryGetValue(key, out value);

    public virtual int Count => m_Dictionary.Count;
    public virtual bool IsReadOnly => false;

    public virtual void Add(KeyValuePair<TKey, TValue> pair) => m_Dictionary.Add(pair);

    public virtual void Clear() => m_Dictionary.Clear();

    public virtual bool Contains(KeyValuePair<TKey, TValue> pair) => m_Dictionary.Contains(pair);

    public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int index) => m_Dictionary.CopyTo(array, index);

    /// <summary>Removes by the key alone, whatever the value.</summary>
    public virtual bool Remove(KeyValuePair<TKey, TValue> pair) => Remove(pair.Key);

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => m_Dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public virtual void AfterLoad()
    {
        // Emptied first, because Add would throw on any key still present from before the load.
        Clear();
        // Zip stops at the shorter list: 3 keys with 2 values would silently lose the third key
        // without this check.
        if (keys.Count != values.Count)
            throw new InvalidDataException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "There are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                    keys.Count,
                    values.Count
                )
            );

        // Goes through the virtual Add, so a subclass's override also sees loaded entries; a
        // repeated key throws here.
        foreach (var (key, value) in keys.Zip(values))
            Add(key, value);
    }
}
