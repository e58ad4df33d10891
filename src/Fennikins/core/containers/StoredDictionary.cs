using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tovan;

/// <summary>An ordered dictionary that content stores in some other form, which the subclass decides.</summary>
public abstract class StoredDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IStoreCallbacks
    where TKey : notnull
{
    /// <summary>
    /// The live map that every operation forwards to; each stored form keeps its own in step with it before storing
    /// and after loading.
    /// </summary>
    protected readonly IDictionary<TKey, TValue> m_Dictionary = new OrderedDictionary<TKey, TValue>();

    public abstract void BeforeStore();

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

    public abstract void AfterLoad();
}
