namespace Tovan;

/// <summary>A dictionary that content stores as a list of pairs.</summary>
public class EditableSerializableDictionary<TKey, TValue, TPair> : StoredDictionary<TKey, TValue>
    where TKey : notnull
    where TPair : SerializableKeyValuePair<TKey, TValue>, new()
{
    /// <summary>The pairs.</summary>
    [Authored]
    protected List<TPair> m_KeyValuePairList = [];

    public override void BeforeStore() =>
        m_KeyValuePairList = [.. this.Select(entry => new TPair { Key = entry.Key, Value = entry.Value })];

    /// <summary>The first pair of a key wins.</summary>
    public override void AfterLoad()
    {
        Clear();
        foreach (var pair in m_KeyValuePairList)
        {
            if (pair.Key is { } key)
                this.TryAdd(key, pair.Value!);
        }
    }
}
