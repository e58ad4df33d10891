/*
 * Lookups and changes by key go to an ordered map, and the two lists are its stored form.
 * BeforeStore refills the lists from the map, and AfterLoad rebuilds the map from the lists. A
 * change made on one side reaches the other only through these calls.
 */
using System.Globalization;

namespace Tovan;

/// <summary>A map that is stored as two lists, which mirror it as of the last load or store.</summary>
public class TovanSpriteDictionary<TKey, TValue> : IStoreCallbacks
    where TKey : notnull
{
    /// <summary>The keys, in order.</summary>
    [Authored]
    List<TKey> m_Keys = [];

    /// <summary>The values, in the keys' order.</summary>
    [Authored]
    List<TValue> m_Values = [];
    readonly OrderedDictionary<TKey, TValue> m_Dictionary = [];

    public OrderedDictionary<TKey, TValue> TovanSpriteDictionaryData => m_Dictionary;

    public List<TKey> Keys => m_Keys;

    public List<TValue> Values => m_Values;

    public TValue this[TKey key]
    {
        get => m_Dictionary[key];
        set => m_Dictionary[key] = value;
    }

    public void Add(TKey key, TValue value) => m_Dictionary.Add(key, value);

    public void Clear() => m_Dictionary.Clear();

    public void BeforeStore()
    {
        m_Keys.Clear();
        m_Values.Clear();
        foreach (var (key, value) in m_Dictionary)
        {
            m_Keys.Add(key);
            m_Values.Add(value);
        }
    }

    public void AfterLoad()
    {
        m_Dictionary.Clear();
        // Pairs are matched by position, so lists of unequal length cannot be joined; the map is
        // already empty when this throws.
        if (m_Keys.Count != m_Values.Count)
        {
            throw new InvalidDataException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "There are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                    m_Keys.Count,
                    m_Values.Count
                )
            );
        }

        // Add keeps the stored order and throws on a repeated key, where the indexer would
        // overwrite the earlier value.
        for (int i = 0; i < m_Keys.Count; i++)
            m_Dictionary.Add(m_Keys[i], m_Values[i]);
    }
}
