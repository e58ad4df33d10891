namespace Tovan;

/// <summary>The brand of each app, and the countries where a brand must not be promoted.</summary>
public sealed class TovanNetworkDistributionConfiguration : FilterableConfiguration
{
    JsonTable m_AppBrands = [];
    JsonTable m_BrandBlocked = [];

    public event Action<DynamicConfiguration>? m_OnDataServerError;

    public override string Key => "TovanNetworkDistribution";

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document.ContainsKey("APP_BRANDS"))
            m_AppBrands = document.Values["APP_BRANDS"] as JsonTable ?? [];
        if (document.ContainsKey("BRAND_BLOCKED"))
            m_BrandBlocked = document.Values["BRAND_BLOCKED"] as JsonTable ?? [];
    }

    public bool IsAppAvailable(string appCode, string countryCode) =>
        m_AppBrands[appCode] is not string { Length: > 0 } brand
        || m_BrandBlocked.ReadTexts(brand) is not { } blocked
        || !blocked.Contains(countryCode);

    protected override void OnServerResponseError(DataServerRequest request) => m_OnDataServerError?.Invoke(this);
}
