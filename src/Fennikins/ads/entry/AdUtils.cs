namespace Tovan;

/// <summary>Time in whole Unix seconds. A moment of 0 means never, and lies far enough back for every waiting time.</summary>
public static class AdUtils
{
    public static double GetUnixTimestamp() => Timestamp.GetUnixTimestamp();

    public static float GetValidatedUnixTimestamp() => (float)GetValidatedSecondsSinceDisplayed(0);

    public static DateTime FromUnixTimeStamp(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static double GetSecondsSinceDisplayed(double moment) => SecondsBetween(moment, Clock.UtcNow);

    public static double GetValidatedSecondsSinceDisplayed(double moment) =>
        SecondsBetween(moment, ValidatedTime.UtcTime);

    public static double GetSecondsSinceInitialization(double moment) => GetSecondsSinceDisplayed(moment);

    static double SecondsBetween(double moment, DateTime now) =>
        (now - FromUnixTimeStamp(moment)).TotalSeconds.TruncateDouble();
}
