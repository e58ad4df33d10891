namespace Tovan;

/// <summary>A stopwatch on the device's clock, in whole seconds unless asked otherwise.</summary>
public sealed class DurationTracker
{
    double m_StartTime;

    public void Begin(bool unTruncated = false) => m_StartTime = Now(unTruncated);

    public double CurrentTimeElapsed(bool unTruncated = false) => Now(unTruncated) - m_StartTime;

    public double End(bool unTruncated = false)
    {
        double elapsed = CurrentTimeElapsed(unTruncated);
        m_StartTime = 0;
        return elapsed;
    }

    static double Now(bool unTruncated) =>
        unTruncated ? Timestamp.GetUnixTimestampUnTruncated() : Timestamp.GetUnixTimestamp();
}
