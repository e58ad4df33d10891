using System.Reflection;

namespace Tovan;

/// <summary>Reports each opening of the privacy policy.</summary>
public static class NativeWebViewTelemetry
{
    public const string PRIVACY_POLICY_EVENT = "MainMenu_PrivacyPolicy";

    public static void LogOpenURLTelemetry(string url)
    {
        if (url != "" && url == GetPrivacyPolicyURL())
            TovanTelemetry.LogEvent(PRIVACY_POLICY_EVENT, null);
    }

    public static string GetPrivacyPolicyURL() =>
        SettingsInitializer.Configuration.OrNull()?.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY) ?? "";

    /// <summary>The privacy policy's address once kept among the game's constants: the text of a static field
    /// PRIVACY_POLICY_URL of a class named GameConstants, or the empty text.</summary>
    [Obsolete("Privacy Policy URL in GameConstants is Obsolete. Use SettingsConfiguration instead!")]
    public static string GetGameConstantsPrivacyPolicyUrl() =>
        typeof(NativeWebViewTelemetry)
            .Assembly.GetTypes()
            .Where(type => type.Name == "GameConstants")
            .Select(type =>
                type.GetField("PRIVACY_POLICY_URL", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                    ?.GetValue(null) as string
            )
            .FirstOrDefault(url => !string.IsNullOrEmpty(url))
        ?? "";
}
