using System.Globalization;
using TovanStudios.Telemetry.Services;
using static Tovan.Telemetry.Amplitude.AmplitudeWrapper;

namespace Tovan.Telemetry.Amplitude;

/// <summary>Hands events, user properties and purchases to the analytics client, which has no timed events.</summary>
public sealed class AmplitudeTelemetryService : TelemetryService
{
    public const string SERVICE_NAME = "Amplitude";
    public const string STANDARDIZED_PRICE = "StandardizedPrice";
    public const string REAL_CURRENCY_SPENT = "RealCurrencySpent";
    public const string APP_REVENUE_CURRENCY_CODE = "APP_REVENUE_CURRENCY_CODE";
    public const string CURRENCY_CODE = "currency_code";
    public const string PACK_NAME_FROM_SKU = "pack_name";
    public const string PURCHASE_TYPE = "purchase_type";
    public const string TOTAL_AMOUNT_SPENT_KEY = "TOTAL_AMOUNT_SPENT";
    public const string TOTAL_NUMBER_OF_TRANSACTIONS_KEY = "TOTAL_NB_TRANSACTION";

    static readonly Dictionary<string, object> m_UserProperties = [];

    // The copy handed to the client before every event, made again only when a property changes: events come often and
    // their properties seldom change, so logging one makes no new table. Setting a property to the text it already
    // holds is therefore no change.
    static Dictionary<string, object>? m_SentUserProperties;

    static readonly Dictionary<string, object> m_EventProperties = [];

    bool m_BaseInitialized;

    public override string Name => SERVICE_NAME;

    /// <summary>The service starts switched off: the client's document switches it on.</summary>
    public override void Initialize(string saveKey)
    {
        IsEnabled = false;
        if (m_BaseInitialized)
            return;
        m_BaseInitialized = true;
        base.Initialize(saveKey);
    }

    public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }

    /// <summary>The client keeps what it was told: the property is only no longer sent.</summary>
    public override void RemoveUserProperty(string key)
    {
        if (key.Length > 0 && m_UserProperties.Remove(key))
            m_SentUserProperties = null;
    }

    public override void SetUserProperty(string key, string? value)
    {
        if (
            key.Length > 0
            && value is not null
            && !(m_UserProperties.GetValueOrDefault(key) is string known && known == value)
        )
        {
            m_UserProperties[key] = value;
            m_SentUserProperties = null;
        }
    }

    public override void AddUserProperty(string key, Dictionary<string, string> parameters) =>
        Client.Call("addUserProperty", key, parameters.ToObjValue());

    public override void AppendUserProperty(string key, Dictionary<string, string> parameters) =>
        Client.Call("appendUserProperty", key, parameters.ToObjValue());

    public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }

    public override void UpdateUserProperties()
    {
        if (Initialized)
            Client.Call("setUserProperties", m_SentUserProperties ??= m_UserProperties.ToDictionary());
    }

    public override bool CanLogEvent(string eventName) =>
        (Configuration.TelemetryWhitelist.Count == 0 || Configuration.TelemetryWhitelist.Contains(eventName))
        && !Configuration.TelemetryBlacklist.Contains(eventName);

    public override void LogEvent(string eventName, Dictionary<string, string>? parameters)
    {
        UpdateUserProperties();
        AmplitudeWrapper.LogEvent(eventName, parameters);
    }

    /// <summary>Reports the standardized price, so that amounts add up across currencies.</summary>
    public override void LogIAPEvent(
        string productId,
        double price,
        string currency,
        string receipt,
        string transactionId
    )
    {
        if (!CanLogIAPEvent(productId) || GetProductFromID(productId) is not { } product)
            return;
        string amount = product.StandardizedPrice.ToString(CultureInfo.InvariantCulture);
        Client.Call("addUserProperty", TOTAL_AMOUNT_SPENT_KEY, amount);
        Client.Call("addUserProperty", TOTAL_NUMBER_OF_TRANSACTIONS_KEY, 1);
        m_EventProperties.Clear();
        m_EventProperties[STANDARDIZED_PRICE] = amount;
        m_EventProperties[REAL_CURRENCY_SPENT] = product.Price;
        m_EventProperties[CURRENCY_CODE] = currency;
        m_EventProperties[PACK_NAME_FROM_SKU] = GetPackNameFromSKU(productId);
        // The product's kind in lower case, such as consumable or subscription.
        m_EventProperties[PURCHASE_TYPE] = product.Type.ToString().ToLowerInvariant();
        SetUserProperty(APP_REVENUE_CURRENCY_CODE, currency);
        UpdateUserProperties();
        const string? revenueType = null;
        Client.Call(
            "logRevenue",
            productId,
            1,
            (double)product.StandardizedPrice,
            receipt,
            transactionId,
            revenueType,
            m_EventProperties
        );
        Client.Call("uploadEvents");
    }

    /// <summary>
    /// A product that the store does not know has no kind to be told by, and is not reported, even where the services'
    /// own check lets it pass.
    /// </summary>
    public override bool CanLogIAPEvent(string productId) =>
        base.CanLogIAPEvent(productId)
        && GetProductFromID(productId) is { } product
        && (
            product.Type == StoreProduct.eType.Subscription
                ? Configuration.SubscriptionTrackingEnabled
                : Configuration.PurchaseTrackingEnabled
        );
}
