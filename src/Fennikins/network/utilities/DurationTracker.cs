namespace Tovan;

/// <summary>A stopwatch on the device's clock, read in whole seconds or with their fraction.</summary>
public sealed class DurationTracker
{
    /// <summary>Seconds since 1970 when started; 0 when idle.</summary>
    double m_StartTime;

    /// <summary>The last reading; 0 after <see cref="End"/>.</summary>
    double m_EndTime;

    public void Begin(bool unTruncated) => m_StartTime = Now(unTruncated);

    /// <summary>The time since <see cref="Begin"/>; the tracker keeps running.</summary>
    public double CurrentTimeElapsed(bool unTruncated)
    {
        m_EndTime = Now(unTruncated);
        return m_EndTime - m_StartTime;
    }

    public double End(bool unTruncated)
    {
        double elapsed = Now(unTruncated) - m_StartTime;
        m_StartTime = 0;
        m_EndTime = 0;
        return elapsed;
    }

    static double Now(bool unTruncated) =>
        unTruncated ? Timestamp.GetUnixTimestampUnTruncated() : Timestamp.GetUnixTimestamp();
}
