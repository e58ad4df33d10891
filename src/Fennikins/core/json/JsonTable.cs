namespace Tovan;

/// <summary>A decoded JSON object. It keeps its members in the order they were added.</summary>
public sealed class JsonTable : OrderedDictionary<string, object?>
{
    public JsonTable() { }

    public JsonTable(IEnumerable<KeyValuePair<string, object?>> members)
        : base(members) { }

    /// <summary>Reading an absent member gives null.</summary>
    public new object? this[string key]
    {
        get => TryGetValue(key, out var value) ? value : null;
        set => base[key] = value;
    }
}
