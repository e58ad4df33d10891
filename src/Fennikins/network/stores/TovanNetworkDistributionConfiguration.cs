namespace Tovan;

/// <summary>The brand of each app, and the countries where a brand must not be promoted.</summary>
public sealed class TovanNetworkDistributionConfiguration : FilterableConfiguration
{
    /// <summary>App code to brand; null until a document names the brands.</summary>
    Dictionary<string, string>? m_AppBrands;

    /// <summary>Brand to the countries where it is blocked; null until a document names them.</summary>
    Dictionary<string, HashSet<string>>? m_BrandBlocked;

    public event Action<DynamicConfiguration>? m_OnDataServerError;

    public override string Key => "TovanNetworkDistribution";

    /// <summary>A key that a later document leaves out keeps the map read before.</summary>
    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        if (values.ContainsKey("APP_BRANDS"))
            m_AppBrands = ReadBrands(values["APP_BRANDS"] as JsonTable ?? []);
        if (values.ContainsKey("BRAND_BLOCKED"))
            m_BrandBlocked = ReadBlocked(values["BRAND_BLOCKED"] as JsonTable ?? []);
    }

    public bool IsAppAvailable(string appCode, string countryCode) =>
        m_AppBrands?.GetValueOrDefault(appCode) is not { Length: > 0 } brand
        || m_BrandBlocked?.GetValueOrDefault(brand) is not { } blocked
        || !blocked.Contains(countryCode);

    protected override void OnServerResponseError(DataServerRequest request) => m_OnDataServerError?.Invoke(this);

    /// <summary>A brand that is no text gives the app no brand.</summary>
    static Dictionary<string, string> ReadBrands(JsonTable brands) =>
        brands.Where(entry => entry.Value is string).ToDictionary(entry => entry.Key, entry => (string)entry.Value!);

    /// <summary>A list that is no list blocks nowhere, and an entry of it that is no text is skipped.</summary>
    static Dictionary<string, HashSet<string>> ReadBlocked(JsonTable blocked) =>
        blocked.ToDictionary(
            entry => entry.Key,
            entry => new HashSet<string>(blocked.ReadTexts(entry.Key) ?? [], StringComparer.Ordinal)
        );
}
