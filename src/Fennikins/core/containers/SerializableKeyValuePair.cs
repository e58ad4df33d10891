namespace TovanStudios.Utilities.Serializable;

// Key and Value stand over authored m_Key and m_Value, the names under which content stores every pair.
/// <summary>A key and a value that content can set.</summary>
public class SerializableKeyValuePair<TKey, TValue>
{
    /// <summary>The key.</summary>
    [Authored]
    TKey? m_Key;

    /// <summary>The value.</summary>
    [Authored]
    TValue? m_Value;

    public TKey? Key
    {
        get => m_Key;
        set => m_Key = value;
    }

    public TValue? Value
    {
        get => m_Value;
        set => m_Value = value;
    }
}
