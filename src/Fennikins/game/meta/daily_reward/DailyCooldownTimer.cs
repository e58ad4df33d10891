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

    TimeSpan TimeLeft
    {
        get
        {
            KeepLastClaimInThePast();
            return m_Cooldown - (CurrentTime - LastClaimTime);
        }
    }

    public void StartCooldownTimer(DateTime lastClaimTime, TimeSpan cooldown)
    {
        (LastClaimTime, m_Cooldown) = (lastClaimTime, cooldown);
        KeepLastClaimInThePast();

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

    /// <summary>
    /// A claim made while the clock was set ahead would lock the gifts for as long as it was ahead. Once the time is
    /// earlier than the claim, the claim counts as made now: the next box waits its own cooldown from now, never
    /// longer, and the box just claimed stays claimed.
    /// </summary>
    void KeepLastClaimInThePast()
    {
        var now = CurrentTime;
        if (LastClaimTime <= now)
            return;
        Log.Warning(
            $"The last daily reward was claimed at {LastClaimTime:u}, later than the time now ({now:u}): the next waits its cooldown from now."
        );
        LastClaimTime = now;
        DailyRewardManager.Instance.SaveState();
    }

    public void PauseCooldown() => m_IsRunning = false;

    public void ResumeCooldown() => m_IsRunning = true;

    public void StopCooldownTimer() => m_IsStarted = m_IsRunning = false;
}
