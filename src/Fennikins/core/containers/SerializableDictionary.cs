using System.Globalization;

namespace Tovan;

/// <summary>A dictionary that content stores as two parallel lists, <c>keys</c> and <c>values</c>.</summary>
public class SerializableDictionary<TKey, TValue> : StoredDictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>The keys, in order.</summary>
    [Authored]
    List<TKey> keys = [];

    /// <summary>The values, in the keys' order.</summary>
    [Authored]
    List<TValue> values = [];

    public override void BeforeStore() => (keys, values) = ([.. Keys], [.. Values]);

    public override void AfterLoad()
    {
        Clear();
        if (keys.Count != values.Count)
            throw new InvalidDataException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "There are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                    keys.Count,
                    values.Count
                )
            );

        foreach (var (key, value) in keys.Zip(values))
            Add(key, value);
    }
}
