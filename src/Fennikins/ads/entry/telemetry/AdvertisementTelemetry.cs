/*
 * Turns AdTelemetryData into a TelemetryEvent of one of two shapes: the facts joined into a dotted
 * name, or a plain name with the facts as parameters. Log and LogWithErrorCode build through
 * GetTelemetryEvent and send through LogEvent. Separately, four counters of displayed
 * advertisements live in static fields, and each raise is written to the save and to a user
 * property. LoadAdWatchedCount has to run before the first SaveAdCount, or counting starts from
 * zero and overwrites the saved total.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Builds the analytics events of advertisements, and counts those that were displayed.</summary>
public static class AdvertisementTelemetry
{
    public const string PROMPT = "ADPROMPT";
    public const string IMPRESSION = "ADIMPRESSION";
    public const string DISPLAY_REQUEST = "ADDISPLAYREQUEST";

    const string INTERSTITIAL_WATCHED_COUNT = "INTERSTITIAL_WATCHED_COUNT";
    const string VIDEO_WATCHED_COUNT = "VIDEO_WATCHED_COUNT";
    const string REWARD_WATCHED_COUNT = "REWARD_WATCHED_COUNT";
    const string HUB_BUTTON_WATCHED_COUNT = "HUB_BUTTON_WATCHED_COUNT";

    static int m_RewardWatched;
    static int m_InterWatched;
    static int m_VideoWatched;
    static int m_HubButtonWatched;

    public static TelemetryEvent GetTelemetryEvent(AdTelemetryData data)
    {
        // A prompt is credited to the service that last succeeded, when there is one; other events
        // keep the service named in the data.
        string service =
            data.EventName == PROMPT && AdvertisementHelper.LastSuccessfullAdService is { } last
                ? last.ServiceName
                : data.ServiceName;
        var result = new TelemetryEvent(data.IncludeMediationData ? data.EventName : DottedName(data, service));
        result.AddParameter("view", AdvertisementHelper.CurrentViewName ?? "");
        result.AddParameter("custom", "True");
        if (data.IncludeMediationData)
            AddMediationData(result, data, service);
        return result;
    }

    public static void LogEvent(TelemetryEvent? telemetryEvent)
    {
        if (telemetryEvent is not null)
            TovanTelemetry.LogEvent(telemetryEvent);
    }

    /// <summary>
    /// Raises the counter before saving it, so a saved 4 becomes 5 in the field, the save and the
    /// user property alike. A type without a case changes no counter, but the user properties are
    /// still updated.
    /// </summary>
    public static void SaveAdCount(AdConfig.AdType type)
    {
        switch (type)
        {
            case AdConfig.AdType.Interstitial:
                SaveCount(INTERSTITIAL_WATCHED_COUNT, ++m_InterWatched);
                break;
            case AdConfig.AdType.Video:
                SaveCount(VIDEO_WATCHED_COUNT, ++m_VideoWatched);
                break;
            case AdConfig.AdType.Reward:
                SaveCount(REWARD_WATCHED_COUNT, ++m_RewardWatched);
                break;
            case AdConfig.AdType.HubButton:
                SaveCount(HUB_BUTTON_WATCHED_COUNT, ++m_HubButtonWatched);
                break;
        }
        TovanTelemetry.UpdateUserProperties();
    }

    public static void LoadAdWatchedCount()
    {
        // The present value serves as the default, so a key that was not saved yet leaves its
        // counter as it is.
        var saves = SaveManager.Instance;
        m_InterWatched = saves.Load(INTERSTITIAL_WATCHED_COUNT, m_InterWatched);
        m_VideoWatched = saves.Load(VIDEO_WATCHED_COUNT, m_VideoWatched);
        m_RewardWatched = saves.Load(REWARD_WATCHED_COUNT, m_RewardWatched);
        m_HubButtonWatched = saves.Load(HUB_BUTTON_WATCHED_COUNT, m_HubButtonWatched);
    }

    static void SaveCount(string key, int count)
    {
        SaveManager.Instance.Save(key, count);
        TovanTelemetry.SetUserProperty(key, count.ToString(CultureInfo.InvariantCulture));
    }

    internal static void Log(AdTelemetryData data) => LogEvent(GetTelemetryEvent(data));

    internal static void LogWithErrorCode(AdTelemetryData data, string errorCode)
    {
        var telemetryEvent = GetTelemetryEvent(data);
        telemetryEvent.AddParameter("error_code", errorCode);
        LogEvent(telemetryEvent);
    }

    static string DottedName(AdTelemetryData data, string service)
    {
        // Type Video at location Shop for service X gives ADIMPRESSION.VIDEO.SHOP.X. A null type
        // or location leaves an empty segment between its dots, which keeps the other segments in
        // place.
        string name =
            $"{data.EventName}.{data.AdEntry.Type?.ToUpperInvariant()}.{data.AdEntry.Location?.ToUpperInvariant()}.{service}";
        return AdvertisementHelper.SecondaryAdService is { Length: > 0 } secondary ? $"{name}.{secondary}" : name;
    }

    static void AddMediationData(TelemetryEvent result, AdTelemetryData data, string provider)
    {
        // A secondary service takes over as provider, and the data's own service is then reported
        // as the mediation service. The secondary name is used up here: it is cleared so that the
        // next event does not inherit it. Building such an event therefore changes shared state,
        // unlike DottedName, which just reads the name.
        if (AdvertisementHelper.SecondaryAdService is { Length: > 0 } secondary)
        {
            (provider, AdvertisementHelper.SecondaryAdService) = (secondary, "");
            result.AddParameter("mediationService", data.ServiceName);
        }
        result.AddParameter("ad_type", data.AdEntry.Type?.ToUpperInvariant() ?? "");
        result.AddParameter("provider", provider);
        result.AddParameter("location_name", data.AdEntry.Location ?? "");
        if (data.AdDuration.Length > 0)
            result.AddParameter("duration", data.AdDuration);
    }
}
