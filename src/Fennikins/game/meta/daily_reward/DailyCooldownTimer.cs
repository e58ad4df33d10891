namespace Fennikins;

/// <summary>Watches the wait for the next daily reward, on the trusted clock.</summary>
public sealed class DailyCooldownTimer : Singleton<DailyCooldownTimer>
{
    TimeSpan m_Cooldown = TimeSpan.FromSeconds(1);
    bool m_IsStarted;
    bool m_IsRunning;

    /// <summary>Raised by <see cref="UpdateTimer"/>, once for each cooldown.</summary>
    public event Action? TimerExpired;

    public DateTime CurrentTime => ValidatedTime.LocalTime;

    DateTime m_LastClaimTime = DateTime.MinValue;

    public DateTime LastClaimTime
    {
        get => m_LastClaimTime;
        set => m_LastClaimTime = value;
    }

    TimeSpan TimeLeft => m_Cooldown - (CurrentTime - m_LastClaimTime);

    public void StartCooldownTimer(DateTime lastClaimTime, TimeSpan cooldown)
    {
        (m_LastClaimTime, m_Cooldown) = (lastClaimTime, cooldown);

        // With no day to unlock there is nothing to wait for.
        m_IsStarted = m_IsRunning = DailyRewardManager.Instance.HasCalendar;
    }

    public bool CanClaimReward() => DailyRewardManager.Instance.HasCalendar && TimeLeft < TimeSpan.Zero;

    public TimeSpan GetCooldownTimeLeft() => m_IsStarted && TimeLeft > TimeSpan.Zero ? TimeLeft : TimeSpan.Zero;

    /// <summary>The daily reward screen calls this once a frame.</summary>
    public void UpdateTimer()
    {
        if (!m_IsRunning || GetCooldownTimeLeft() > TimeSpan.Zero)
            return;
        TimerExpired?.Invoke();
        StopCooldownTimer();
    }

    public void PauseCooldown() => m_IsRunning = false;

    public void ResumeCooldown() => m_IsRunning = true;

    public void StopCooldownTimer() => m_IsStarted = m_IsRunning = false;
}
