namespace Tovan;

/// <summary>Reports a return after a long stay in the background.</summary>
public static class ResumeLaunch
{
    static readonly Dictionary<string, string> m_SupportedViews = new()
    {
        ["CROSS_PROMO_DRAWER"] = "LandingPage",
        ["LANDING_PAGE"] = "LandingPage",
        ["SETTINGS"] = "Settings",
        ["AGE_GATE"] = "AgeGate",
    };

    static DateTime? m_ToBackgroundTime;

    public static void Init() => AppPauseRelay.Paused += OnPauseChanged;

    static void OnPauseChanged(bool paused)
    {
        var now = Timestamp.GetUTCDateTime();
        if (
            !paused
            && now - m_ToBackgroundTime is { } away
            && away.TotalSeconds >= TovanNetworkService.Configuration?.ResumeLaunchInterval
        )
            LogResume(away);
        m_ToBackgroundTime = paused ? now : null;
    }

    static void LogResume(TimeSpan away)
    {
        if (TovanNetworkService.User is not { } user)
            return;
        string? view = FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView?.Key;
        var parameters = TovanNetworkTelemetry.DescribeLaunch(user.UserTelemetry);
        parameters["duration_minimized"] = $"{MathExtensions.TruncateToTwoDecimals((float)away.TotalMinutes)}";
        TovanNetworkTelemetry.AddConnection(parameters);
        parameters["resume_entry_point"] = m_SupportedViews.GetValueOrDefault(view ?? "", "GameLoop");
        TovanTelemetry.LogEvent("ResumeLaunch", parameters);
    }
}
