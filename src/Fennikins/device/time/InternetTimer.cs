namespace Tovan;

/// <summary>A cooldown on the trusted clock. It never stops by itself: its owner reads the time left.</summary>
public sealed class InternetTimer
{
    TimeSpan m_Cooldown;

    public DateTime CooldownStartTime { get; private set; }
    public bool IsStarted { get; private set; }

    /// <summary>Negative once the cooldown is over.</summary>
    public TimeSpan TimeLeft => TimeLeftAt(TimeUtilities.CurrentTime);

    /// <summary>For a cooldown whose start is a UTC time.</summary>
    public TimeSpan UniversalTimeLeft => TimeLeftAt(TimeUtilities.CurrentTime.ToUniversalTime());

    /// <summary>One without a start time, or that is over already, stays stopped.</summary>
    public void StartCooldown(TimeSpan length, DateTime startTime)
    {
        (CooldownStartTime, m_Cooldown, IsStarted) = (startTime, length, true);
        if (startTime == DateTime.MinValue || TimeLeft < TimeSpan.Zero)
            StopCooldown();
    }

    public void StopCooldown() => (m_Cooldown, IsStarted) = (TimeSpan.Zero, false);

    TimeSpan TimeLeftAt(DateTime now) => CooldownStartTime - now + m_Cooldown;
}
