namespace Tovan;

/// <summary>The named values that travel with a flow action to the views it reaches.</summary>
public sealed class FlowParameters : Dictionary<string, object?>
{
    public FlowParameters() { }

    public FlowParameters(IEnumerable<KeyValuePair<string, object?>> entries)
        : base(entries) { }

    /// <summary>The fallback when the key is absent or holds something else.</summary>
    public T? Get<T>(string key, T? fallback = default) => this.GetValueOrDefault(key) is T value ? value : fallback;
}
