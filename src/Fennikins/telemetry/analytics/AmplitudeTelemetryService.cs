using System.Globalization;
using TovanStudios.Telemetry.Services;
using static Tovan.Telemetry.Amplitude.AmplitudeWrapper;

namespace Tovan.Telemetry.Amplitude;

/// <summary>Hands events, user properties and purchases to the analytics client, which has no timed events.</summary>
public sealed class AmplitudeTelemetryService : TelemetryService
{
    public const string SERVICE_NAME = "Amplitude";

    readonly Dictionary<string, object> m_UserProperties = [];

    // The copy handed to the client before every event, made again only when a property changes.
    Dictionary<string, object>? m_SentUserProperties;

    public override string Name => SERVICE_NAME;

    public override void Initialize() => IsEnabled = false;

    public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }

    public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }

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

    public override void RemoveUserProperty(string key)
    {
        if (m_UserProperties.Remove(key))
            m_SentUserProperties = null;
    }

    public override void AddUserProperty(string key, Dictionary<string, string> parameters) =>
        Client.Call("addUserProperty", key, parameters);

    public override void AppendUserProperty(string key, Dictionary<string, string> parameters) =>
        Client.Call("appendUserProperty", key, parameters);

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

    public override bool CanLogIAPEvent(string productId) =>
        base.CanLogIAPEvent(productId)
        && GetProductFromID(productId) is { } product
        && (
            product.Type == StoreProduct.eType.Subscription
                ? Configuration.SubscriptionTrackingEnabled
                : Configuration.PurchaseTrackingEnabled
        );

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
        Client.Call("addUserProperty", "TOTAL_AMOUNT_SPENT", amount);
        Client.Call("addUserProperty", "TOTAL_NB_TRANSACTION", 1);
        Dictionary<string, object> details = new()
        {
            ["StandardizedPrice"] = amount,
            ["RealCurrencySpent"] = product.Price,
            ["currency_code"] = currency,
            ["pack_name"] = GetPackNameFromSKU(productId),
            ["purchase_type"] = product.Type.ToString().ToLowerInvariant(),
        };
        SetUserProperty("APP_REVENUE_CURRENCY_CODE", currency);
        UpdateUserProperties();
        Client.Call("logRevenue", productId, 1, (double)product.StandardizedPrice, receipt, transactionId, details);
        Client.Call("uploadEvents");
    }
}
