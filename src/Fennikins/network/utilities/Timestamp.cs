namespace Tovan;

/// <summary>Unix time by the device's clock, and dates by the trusted one.</summary>
public static class Timestamp
{
    public static double GetUnixTimestamp() => MathExtensions.Truncate(GetUnixTimestampUnTruncated());

    public static double GetUnixTimestampUnTruncated() => (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public static DateTime GetDateTime() => GetUTCDateTime().Date;

    public static DateTime GetUTCDateTime() => ValidatedTime.UtcTime;
}
