using Tovan.Telemetry.GooglePlay;

namespace Desktop;

/// <summary>No store has installed a desktop game, so there is never a referrer to tell of.</summary>
sealed class InstallReferrerAnswers
{
    GooglePlayInstallReferrerClient? m_Proxy;

    public static void AddTo(BridgeAnswers bridge)
    {
        InstallReferrerAnswers answers = new();
        bridge.Add(GooglePlayInstallReferrerClient.PLATFORM_CLASS, answers);
        bridge.Add(
            GooglePlayInstallReferrerClient.PLATFORM_CLASS,
            GooglePlayInstallReferrerClient.CONSTRUCTOR,
            arguments =>
            {
                answers.m_Proxy = (GooglePlayInstallReferrerClient?)arguments[0];
                return null;
            }
        );
    }

    public static bool IsConnected() => false;

    public void Connect() => m_Proxy?.OnFeatureUnsupported();

    public static void Disconnect() { }

    public static string? GetReferrerDetailsJSON() => null;
}
