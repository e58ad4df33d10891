namespace Tovan.Telemetry.GooglePlay;

/// <summary>Reports the install referrer at every launch, once it is known.</summary>
public sealed class GooglePlayTelemetry
{
    readonly GooglePlayInstallReferrerClient m_InstallReferrerClient = new();

    public GooglePlayTelemetry() => m_InstallReferrerClient.DetailsReceived += OnInstallReferrerDetailsReceived;

    public void LogInstallReferrerDetails() => m_InstallReferrerClient.RequestDetails();

    static void OnInstallReferrerDetailsReceived(GooglePlayInstallReferrerDetails details) =>
        TovanTelemetry.LogEvent(
            "InstallReferral",
            new()
            {
                ["InstallBeginTimestampSeconds"] = $"{details.InstallBeginTimestampSeconds}",
                // A missing referrer goes on as a missing value, not as an empty one.
                ["InstallReferrer"] = details.InstallReferrer!,
                ["ReferrerClickTimestampSeconds"] = $"{details.ReferrerClickTimestampSeconds}",
            }
        );
}
