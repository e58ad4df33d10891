namespace Tovan;

/// <summary>One stored entry of an editable dictionary.</summary>
public class SerializableKeyValuePair<TKey, TValue>
{
    [Authored]
    public TKey? Key;

    [Authored]
    public TValue? Value;
}
