namespace TovanStudios.Telemetry;

/// <summary>Where the device is, and in which currency its store sells before and after the first purchase.</summary>
public static class TelemetryLocationInfo
{
    public const string UNKNOWN_COUNTRY_CODE = "XX";
    public const string UNKNOWN_CURRENCY_CODE = "XXX";

    static Action? m_InfoChanged;

    public static event Action? InfoChanged
    {
        add => m_InfoChanged = m_InfoChanged - value + value;
        remove => m_InfoChanged -= value;
    }

    /// <summary>None when the system's locale names no region.</summary>
    public static string? DeviceLocation =>
        CoreServices.Get<ILocalizationService>()?.SystemLocale is { } locale
            ? locale.Region.GetTag()
            : Locations.UNKNOWN;

    public static string StoreLocation =>
        GetPostPurchaseStoreLocation(null) is { Length: > 0 } post ? post
        : GetPrePurchaseStoreLocation(null) is { Length: > 0 } pre ? pre
        : StoreLocalization.Locale.CurrencyCode;

    public static void Initialize()
    {
        Store.PurchaseSucceeded += OnStorePurchaseSucceeded;
        StoreLocalization.LocaleChanged += OnStoreLocaleChanged;
        OnStoreLocaleChanged(StoreLocalization.Locale);
    }

    static void OnStoreLocaleChanged(StoreLocale locale)
    {
        if (locale.CurrencyCode.Length > 0 && locale.CurrencyCode != UNKNOWN_CURRENCY_CODE)
            SetPrePurchaseStoreLocation(locale.CurrencyCode);
    }

    public static void SetPrePurchaseStoreLocation(string location)
    {
        Save(Keys.STORE_LOCATION_PRE_PURCHASE, location);
        m_InfoChanged?.Invoke();
    }

    static void OnStorePurchaseSucceeded(StoreProduct product)
    {
        // A product that its store gave no locale carries the shared unknown one: its "XXX" is no currency learnt, and
        // kept as the first purchase's it would hide for good the currency of a purchase that names one.
        if (!ReferenceEquals(product.Locale, StoreLocale.UNKNOWN) && product.Locale.CurrencyCode.Length > 0)
            SetPostPurchaseStoreLocation(product.Locale.CurrencyCode);
    }

    /// <summary>The currency of the first purchase is kept for good.</summary>
    public static void SetPostPurchaseStoreLocation(string location)
    {
        if (GetPostPurchaseStoreLocation(null) is { Length: > 0 })
            return;
        Save(Keys.STORE_LOCATION_POST_PURCHASE, location);
        m_InfoChanged?.Invoke();
    }

    public static string? GetPrePurchaseStoreLocation(string? defaultValue) =>
        SaveManager.Instance.Load(Keys.STORE_LOCATION_PRE_PURCHASE, defaultValue);

    public static string? GetPostPurchaseStoreLocation(string? defaultValue) =>
        SaveManager.Instance.Load(Keys.STORE_LOCATION_POST_PURCHASE, defaultValue);

    /// <summary>Written to the disk at once: a currency learnt must outlive a run that is killed.</summary>
    static void Save(string key, string location)
    {
        // An empty location would wipe the currency learnt before it.
        if (key.Length == 0 || location.Length == 0)
            return;
        SaveManager.Instance.Save(key, location);
        SaveManager.Instance.Save();
    }

    public static class Keys
    {
        public const string STORE_LOCATION_POST_PURCHASE = "TelemetryLocationInfo_StoreLocation_PostPurchase";
        public const string STORE_LOCATION_PRE_PURCHASE = "TelemetryLocationInfo_StoreLocation_PrePurchase";
    }

    public static class Locations
    {
        public const string EDITOR = "Editor";
        public const string UNKNOWN = "Unknown";
    }
}
