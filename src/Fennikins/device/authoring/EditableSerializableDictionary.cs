namespace Tovan;

/// <summary>A dictionary that content stores as a list of pairs.</summary>
public class EditableSerializableDictionary<TKey, TValue, TPair> : StoredDictionary<TKey, TValue>
    where TKey : notnull
    where TPair : SerializableKeyValuePair<TKey, TValue>, new()
{
    /// <summary>The pairs.</summary>
    [Authored]
    protected List<TPair> m_KeyValuePairList = [];

    /// <summary>The engine's serializer calls these before storing and after loading the owner.</summary>
    public sealed override void BeforeStore() => OnBeforeSerialize();

    public sealed override void AfterLoad() => OnAfterDeserialize();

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
            if (pair.Key is { } key)
                m_Dictionary.TryAdd(key, pair.Value!);
        }
    }
}
