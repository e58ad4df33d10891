using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tovan;

/// <summary>A dictionary that content stores as a list of pairs.</summary>
public class EditableSerializableDictionary<TKey, TValue, TPair> : IDictionary<TKey, TValue>, IStoreCallbacks
    where TKey : notnull
    where TPair : SerializableKeyValuePair<TKey, TValue>, new()
{
    /// <summary>The live map that every operation forwards to; the pairs follow it before storing and lead it after loading.</summary>
    protected readonly IDictionary<TKey, TValue> m_Dictionary = new OrderedDictionary<TKey, TValue>();

    /// <summary>The pairs.</summary>
    [Authored]
    protected List<TPair> m_KeyValuePairList = [];

    public virtual TValue this[TKey key]
    {
        get => m_Dictionary[key];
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

    /// <summary>Rebuilds the pairs from the map, in its order.</summary>
    public virtual void OnBeforeSerialize()
    {
        m_KeyValuePairList.Clear();
        foreach (var entry in m_Dictionary)
            m_KeyValuePairList.Add(new TPair { Key = entry.Key, Value = entry.Value });
    }

    /// <summary>Rebuilds the map from the pairs: the first pair of a key wins.</summary>
    public virtual void OnAfterDeserialize()
    {
        m_Dictionary.Clear();
        foreach (var pair in m_KeyValuePairList)
        {
            // A pair left without a key is passed over too: a map can hold no entry under none.
            if (pair.Key is { } key)
                m_Dictionary.TryAdd(key, pair.Value!);
        }
    }

    // The engine's serializer calls these before storing and after loading the owner.
    void IStoreCallbacks.BeforeStore() => OnBeforeSerialize();

    void IStoreCallbacks.AfterLoad() => OnAfterDeserialize();
}
