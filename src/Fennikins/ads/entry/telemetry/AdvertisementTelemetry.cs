namespace Tovan;

/// <summary>Builds the analytics events of advertisements, and counts those that were displayed.</summary>
public static class AdvertisementTelemetry
{
    public const string PROMPT = "ADPROMPT";
    public const string IMPRESSION = "ADIMPRESSION";
    public const string DISPLAY_REQUEST = "ADDISPLAYREQUEST";

    static readonly Dictionary<AdConfig.AdType, string> COUNT_KEYS = new()
    {
        [AdConfig.AdType.Interstitial] = "INTERSTITIAL_WATCHED_COUNT",
        [AdConfig.AdType.Video] = "VIDEO_WATCHED_COUNT",
        [AdConfig.AdType.Reward] = "REWARD_WATCHED_COUNT",
        [AdConfig.AdType.HubButton] = "HUB_BUTTON_WATCHED_COUNT",
    };

    static readonly Dictionary<string, int> m_Watched = [];

    public static TelemetryEvent GetTelemetryEvent(AdTelemetryData data)
    {
        string service =
            data.EventName == PROMPT && AdvertisementHelper.LastSuccessfullAdService is { } last
                ? last.ServiceName
                : data.ServiceName;
        var result = data.IncludeMediationData ? WithParameters(data, service) : WithDottedName(data, service);
        result.AddParameter("view", AdvertisementHelper.CurrentViewName ?? "");
        result.AddParameter("custom", "True");
        return result;
    }

    public static void LogEvent(TelemetryEvent? telemetryEvent)
    {
        if (telemetryEvent is not null)
            TovanTelemetry.LogEvent(telemetryEvent);
    }

    public static void SaveAdCount(AdConfig.AdType type)
    {
        if (COUNT_KEYS.TryGetValue(type, out string? key))
        {
            int count = m_Watched[key] = m_Watched.GetValueOrDefault(key) + 1;
            SaveManager.Instance.Save(key, count);
            TovanTelemetry.SetUserProperty(key, $"{count}");
        }
        TovanTelemetry.UpdateUserProperties();
    }

    public static void LoadAdWatchedCount()
    {
        foreach (string key in COUNT_KEYS.Values)
            m_Watched[key] = SaveManager.Instance.Load(key, m_Watched.GetValueOrDefault(key));
    }

    internal static void Log(AdTelemetryData data) => LogEvent(GetTelemetryEvent(data));

    internal static void LogWithErrorCode(AdTelemetryData data, string errorCode)
    {
        var telemetryEvent = GetTelemetryEvent(data);
        telemetryEvent.AddParameter("error_code", errorCode);
        LogEvent(telemetryEvent);
    }

    static TelemetryEvent WithDottedName(AdTelemetryData data, string service)
    {
        string name =
            $"{data.EventName}.{data.AdEntry.Type?.ToUpperInvariant()}.{data.AdEntry.Location?.ToUpperInvariant()}.{service}";
        return new(AdvertisementHelper.SecondaryAdService is { Length: > 0 } secondary ? $"{name}.{secondary}" : name);
    }

    static TelemetryEvent WithParameters(AdTelemetryData data, string provider)
    {
        var result = new TelemetryEvent(data.EventName);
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
        return result;
    }
}
