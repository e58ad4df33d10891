namespace TovanStudios.Telemetry;

/// <summary>Where the device is, and in which currency its store sells before and after the first purchase.</summary>
public static class TelemetryLocationInfo
{
    public const string UNKNOWN = "Unknown";

    const string POST_PURCHASE_KEY = "TelemetryLocationInfo_StoreLocation_PostPurchase";
    const string PRE_PURCHASE_KEY = "TelemetryLocationInfo_StoreLocation_PrePurchase";

    static Action? m_InfoChanged;

    public static event Action? InfoChanged
    {
        add => m_InfoChanged = m_InfoChanged - value + value;
        remove => m_InfoChanged -= value;
    }

    /// <summary>None when the system's locale names no region.</summary>
    public static string? DeviceLocation =>
        CoreServices.Get<ILocalizationService>()?.SystemLocale is { } locale ? locale.Region.GetTag() : UNKNOWN;

    public static string StoreLocation =>
        Saved(POST_PURCHASE_KEY) ?? Saved(PRE_PURCHASE_KEY) ?? StoreLocalization.Locale.CurrencyCode;

    public static void Initialize()
    {
        Store.PurchaseSucceeded += OnStorePurchaseSucceeded;
        StoreLocalization.LocaleChanged += OnStoreLocaleChanged;
        OnStoreLocaleChanged(StoreLocalization.Locale);
    }

    static void OnStoreLocaleChanged(StoreLocale locale)
    {
        if (locale.CurrencyCode.Length > 0 && locale.CurrencyCode != StoreLocale.UNKNOWN.CurrencyCode)
            Save(PRE_PURCHASE_KEY, locale.CurrencyCode);
    }

    static void OnStorePurchaseSucceeded(StoreProduct product)
    {
        if (product.Locale.CurrencyCode.Length > 0 && Saved(POST_PURCHASE_KEY) is null)
            Save(POST_PURCHASE_KEY, product.Locale.CurrencyCode);
    }

    static string? Saved(string key) =>
        SaveManager.Instance.Load(key, null) is { Length: > 0 } location ? location : null;

    static void Save(string key, string location)
    {
        SaveManager.Instance.Save(key, location);
        SaveManager.Instance.Save();
        m_InfoChanged?.Invoke();
    }
}
