namespace Tovan;

/// <summary>Converts to and from Unix time.</summary>
public static class DateTimeExtensions
{
    public static readonly DateTime EPOCH = DateTime.UnixEpoch;

    public static DateTime FromUnixTime(this long seconds) => EPOCH.AddSeconds(seconds);

    public static DateTime FromUnixTimeMilli(this long milliseconds) => EPOCH.AddMilliseconds(milliseconds);

    /// <summary>A local time is taken as if it were UTC.</summary>
    public static long ToUnixTime(this DateTime time) => (time - EPOCH).Ticks / TimeSpan.TicksPerSecond;
}
