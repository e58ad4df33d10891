namespace Tovan;

/// <summary>Addresses by key, with a fallback under "DEFAULT".</summary>
public abstract class UrlMap
{
    readonly Dictionary<string, string> m_UrlMap = [];

    protected UrlMap(JsonTable? table) => Load(table);

    public string Url => GetUrl();

    public void Load(JsonTable? table)
    {
        m_UrlMap.Clear();
        foreach (var (key, value) in table ?? [])
        {
            if (key.Length > 0 && value is string { Length: > 0 } url)
                m_UrlMap[key] = url;
        }
    }

    public string GetUrl() => GetValue(GetKey()) ?? GetValue("DEFAULT") ?? "";

    public string? GetValue(string key) => m_UrlMap.GetValueOrDefault(key);

    protected abstract string GetKey();
}
