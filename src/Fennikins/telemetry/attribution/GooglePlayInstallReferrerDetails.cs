namespace Tovan.Telemetry.GooglePlay;

/// <summary>The store's record of the link that led to the installation.</summary>
public sealed record GooglePlayInstallReferrerDetails(
    bool GooglePlayInstant,
    long InstallBeginTimestampSeconds,
    string? InstallReferrer,
    long ReferrerClickTimestampSeconds
);
