namespace Tovan;

/// <summary>Scene objects by name. An empty or repeated key gets its place in the list appended.</summary>
public sealed class StringObjectDictionary : EditableSerializableDictionary<string, SceneObject?, StringObjectPair>
{
    public override void OnAfterDeserialize()
    {
        m_Dictionary.Clear();
        foreach (var (i, pair) in m_KeyValuePairList.Index())
            m_Dictionary.TryAdd(
                string.IsNullOrEmpty(pair.Key) || m_Dictionary.ContainsKey(pair.Key) ? $"{pair.Key}{i}" : pair.Key,
                pair.Value
            );
    }
}

/// <summary>An entry of a <see cref="StringObjectDictionary"/>.</summary>
public sealed class StringObjectPair : SerializableKeyValuePair<string, SceneObject?>;
