namespace Tovan;

/// <summary>One stored entry of an editable dictionary.</summary>
public class SerializableKeyValuePair<TKey, TValue>
{
    /// <summary>The key.</summary>
    [Authored]
    public TKey? Key;

    /// <summary>The value.</summary>
    [Authored]
    public TValue? Value;
}
