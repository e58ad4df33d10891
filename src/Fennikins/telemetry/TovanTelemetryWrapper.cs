/*
 * Passes telemetry calls from scene objects on to the static TovanTelemetry class, and holds no
 * state of its own. The event, timer, purchase and file calls are mostly static and need no
 * instance; the context and user property calls, and the overload taking a TelemetryEvent, go
 * through the component. Results and failures are those of TovanTelemetry, since nothing here
 * checks an argument or catches an exception.
 */
using System.Collections;
using Tovan;

/// <summary>Offers <see cref="TovanTelemetry"/> to objects in scenes. A service's white list always holds.</summary>
public sealed class TovanTelemetryWrapper : SingletonComponent<TovanTelemetryWrapper>
{
    /// <summary>
    /// The ignoreWhitelist argument stops here: it is not passed on, so true and false lead to the
    /// same call. The same holds for the other overload and for the timed events.
    /// </summary>
    public static void LogEvent(string eventName, Dictionary<string, string>? parameters, bool ignoreWhitelist) =>
        TovanTelemetry.LogEvent(eventName, parameters);

    public void LogEvent(TelemetryEvent telemetryEvent, bool ignoreWhitelist) =>
        TovanTelemetry.LogEvent(telemetryEvent);

    public static void LogDebug(string typeName, Dictionary<string, string>? parameters) =>
        TovanTelemetry.LogDebug(typeName, parameters);

    public static void StartTimedEvent(
        string eventName,
        Dictionary<string, string>? parameters,
        bool ignoreWhitelist
    ) => TovanTelemetry.StartTimedEvent(eventName, parameters);

    public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters, bool ignoreWhitelist) =>
        TovanTelemetry.EndTimedEvent(eventName, parameters);

    public static void LogIAPEvent(
        string productId,
        double price,
        string currency,
        string receipt,
        string transactionId
    ) => TovanTelemetry.LogIAPEvent(productId, price, currency, receipt, transactionId);

    public void StartContext(TelemetryContext context) => TovanTelemetry.StartContext(context);

    public void EndContext() => TovanTelemetry.EndContext();

    public void ClearContext() => TovanTelemetry.ClearContext();

    public TelemetryContext? GetCurrentContext() => TovanTelemetry.GetCurrentContext();

    public string GetFullContext() => TovanTelemetry.GetFullContext();

    public static string GetTelemetryEventsFilePath() => TovanTelemetry.GetTelemetryEventsFilePath();

    public static int GetTotalEventCounts() => TovanTelemetry.GetTotalEventCounts();

    public static int GetTotalEventCurrentSession() => TovanTelemetry.GetTotalEventCurrentSession();

    /// <summary>
    /// This overload hands over the function itself, not its result, and nothing here calls it. A
    /// bare null as second argument fits both overloads, so the compiler rejects it without a cast.
    /// </summary>
    public void SetUserProperty(string key, Func<string?> source) => TovanTelemetry.SetUserProperty(key, source);

    public void SetUserProperty(string key, string? value) => TovanTelemetry.SetUserProperty(key, value);

    public void SetUserProperties(IDictionary properties) => TovanTelemetry.SetUserProperties(properties);

    public void UpdateUserProperties() => TovanTelemetry.UpdateUserProperties();
}
