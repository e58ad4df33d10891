using System.Globalization;

namespace Tovan;

/// <summary>Reports a return after a long stay in the background.</summary>
public static class ResumeLaunch
{
    static readonly DateTime STARTING_DATE = DateTime.UnixEpoch;

    /// <summary>Seconds from <see cref="STARTING_DATE"/> to the last move to the background; 0 while none is pending.</summary>
    static double m_ToBackgroundTimeStamp;

    static readonly Dictionary<string, string> m_SupportedViews = new()
    {
        ["CROSS_PROMO_DRAWER"] = "LandingPage",
        [FlowConstants.LANDING_PAGE_VIEW_KEY] = "LandingPage",
        [FlowConstants.SETTINGS_VIEW_KEY] = "Settings",
        [FlowConstants.AGE_GATE_VIEW_KEY] = "AgeGate",
    };

    public static void Init() => AppPauseRelay.Paused += OnPauseChanged;

    static void OnPauseChanged(bool paused)
    {
        double now = (Timestamp.GetUTCDateTime() - STARTING_DATE).TotalSeconds;
        if (paused)
        {
            m_ToBackgroundTimeStamp = now;
            return;
        }
        // A return with no departure on record would otherwise count every second since the starting date.
        double away = now - m_ToBackgroundTimeStamp;
        if (m_ToBackgroundTimeStamp > 0 && away >= TovanNetworkService.Configuration.OrNull()?.ResumeLaunchInterval)
            LogResume(TimeSpan.FromSeconds(away));
        m_ToBackgroundTimeStamp = 0;
    }

    static void LogResume(TimeSpan away)
    {
        if (TovanNetworkService.User is not { } user)
            return;
        string? view = FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView.OrNull()?.Key;
        var parameters = TovanNetworkTelemetry.DescribeLaunch(user.UserTelemetry);
        parameters["duration_minimized"] = Math.Round(away.TotalMinutes, 2, MidpointRounding.AwayFromZero)
            .ToString(CultureInfo.InvariantCulture);
        TovanNetworkTelemetry.AddConnection(parameters);
        parameters["resume_entry_point"] = m_SupportedViews.GetValueOrDefault(view ?? "", "GameLoop");
        TovanTelemetry.LogEvent("ResumeLaunch", parameters);
    }
}
