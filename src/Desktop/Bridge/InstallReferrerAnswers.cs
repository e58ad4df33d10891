using Tovan.Telemetry.GooglePlay;

namespace Desktop;

/// <summary>No store has installed a desktop game, so there is never a referrer to tell of.</summary>
sealed class InstallReferrerAnswers
{
    public static bool IsConnected() => false;

    public static void Connect(GooglePlayInstallReferrerClient client) => client.OnFeatureUnsupported();
}
