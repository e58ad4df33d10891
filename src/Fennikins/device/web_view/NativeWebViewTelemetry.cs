namespace Tovan;

/// <summary>Reports each opening of the privacy policy.</summary>
public static class NativeWebViewTelemetry
{
    public const string PRIVACY_POLICY_EVENT = "MainMenu_PrivacyPolicy";

    public static string GetPrivacyPolicyURL() =>
        SettingsInitializer.Configuration?.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY) ?? "";

    public static void LogOpenURLTelemetry(string url)
    {
        if (url != "" && url == GetPrivacyPolicyURL())
            TovanTelemetry.LogEvent(PRIVACY_POLICY_EVENT);
    }
}
