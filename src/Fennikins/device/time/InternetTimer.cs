namespace Tovan;

/// <summary>A cooldown on the trusted clock. It never stops by itself: its owner reads the time left.</summary>
public sealed class InternetTimer
{
    DateTime m_CooldownStart;
    TimeSpan m_Cooldown;
    bool m_IsStarted;

    /// <summary>Negative once the cooldown is over.</summary>
    public TimeSpan TimeLeft => TimeLeftAt(TimeUtilities.CurrentTime);

    /// <summary>For a cooldown whose start is a UTC time.</summary>
    public TimeSpan UniversalTimeLeft => TimeLeftAt(TimeUtilities.CurrentTime.ToUniversalTime());

    public DateTime CooldownStartTime => m_CooldownStart;
    public bool IsStarted => m_IsStarted;

    /// <summary>One without a start time, or that is over already, stays stopped.</summary>
    public void StartCooldown(TimeSpan length, DateTime startTime)
    {
        (m_CooldownStart, m_Cooldown, m_IsStarted) = (startTime, length, true);
        if (startTime == DateTime.MinValue || TimeLeft < TimeSpan.Zero)
            StopCooldown();
    }

    public void StopCooldown() => (m_Cooldown, m_IsStarted) = (TimeSpan.Zero, false);

    TimeSpan TimeLeftAt(DateTime now) => m_CooldownStart - now + m_Cooldown;
}
