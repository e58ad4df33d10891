using System.Globalization;

namespace Tovan.Telemetry.GooglePlay;

/// <summary>Reports the install referrer at every launch, once it is known.</summary>
public sealed class GooglePlayTelemetry
{
    readonly GooglePlayInstallReferrerClient m_InstallReferrerClient = new();

    public void LogInstallReferrerDetails()
    {
        m_InstallReferrerClient.DetailsReceived -= OnInstallReferrerDetailsReceived;
        m_InstallReferrerClient.DetailsReceived += OnInstallReferrerDetailsReceived;
        m_InstallReferrerClient.RequestDetails();
    }

    public void OnInstallReferrerDetailsReceived(GooglePlayInstallReferrerDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        TovanTelemetry.LogEvent(
            "InstallReferral",
            new()
            {
                ["InstallBeginTimestampSeconds"] = details.InstallBeginTimestampSeconds.ToString(
                    CultureInfo.InvariantCulture
                ),
                // A missing referrer goes on as a missing value, not as an empty one.
                ["InstallReferrer"] = details.InstallReferrer!,
                ["ReferrerClickTimestampSeconds"] = details.ReferrerClickTimestampSeconds.ToString(
                    CultureInfo.InvariantCulture
                ),
            }
        );
    }
}
