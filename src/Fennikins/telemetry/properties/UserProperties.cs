namespace TovanStudios.Telemetry.Services.Properties;

/// <summary>What analytics knows of the player: fixed values, and sources that are asked anew each time.</summary>
public sealed class UserProperties
{
    public const string NULL_VALUE = "null";

    Dictionary<string, Func<string?>> m_DynamicProperties = [];
    Dictionary<string, string> m_StaticProperties = [];

    /// <summary>A fixed value hides a source of the same key.</summary>
    /// <remarks>
    /// No entry has an empty key and no source is missing: <see cref="Set(string, Func{string?}?)"/> refuses the one
    /// and replaces the other, and the default tables hold neither, so the reading need not skip or stand in for them.
    /// </remarks>
    public Dictionary<string, string?> GetUserProperties()
    {
        var properties = m_DynamicProperties.ToArray().ToDictionary(each => each.Key, each => each.Value());
        foreach (var (key, value) in m_StaticProperties)
            properties[key] = value;
        return properties;
    }

    public Dictionary<string, string?> KeyValuePairs => GetUserProperties();

    public string? Get(string key) =>
        m_StaticProperties.GetValueOrDefault(key) ?? m_DynamicProperties.GetValueOrDefault(key)?.Invoke();

    public void Set(string key, Func<string?>? source)
    {
        if (key.Length > 0)
            m_DynamicProperties[key] = source ?? GetNullString;
    }

    public void Set(string key, string? value)
    {
        if (key.Length > 0)
            m_StaticProperties[key] = value ?? GetNullString();
    }

    public void Remove(string key)
    {
        m_DynamicProperties.Remove(key);
        m_StaticProperties.Remove(key);
    }

    public void ClearAll()
    {
        ClearDynamic();
        ClearStatic();
    }

    public void ClearDynamic() => m_DynamicProperties.Clear();

    public void ClearStatic() => m_StaticProperties.Clear();

    public void LoadDefaults()
    {
        m_DynamicProperties = DefaultDynamicUserProperties.KeyValuePairs;
        m_StaticProperties = DefaultStaticUserProperties.KeyValuePairs;
    }

    public static string GetNullString() => NULL_VALUE;

    public override string ToString()
    {
        string entries = string.Concat(
            KeyValuePairs.Select(each => string.Format("{0}: '{1}', ", each.Key, each.Value))
        );
        return $"{nameof(UserProperties)} {{m_Properties=\"{entries.Trim(',', ' ')}\"}}";
    }
}
