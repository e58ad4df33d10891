namespace Fennikins;

/// <summary>Watches the wait for the next daily reward, on the trusted clock.</summary>
public sealed class DailyCooldownTimer : Singleton<DailyCooldownTimer>
{
    /// <summary>Raised by <see cref="UpdateTimer"/>, once for each cooldown.</summary>
    public event Action? TimerExpired;

    DateTime m_LastClaimTime = DateTime.MinValue;
    bool m_IsRunning;
    TimeSpan m_Cooldown = TimeSpan.FromSeconds(1);
    readonly InternetTimer m_CooldownTimer = new();

    public DateTime CurrentTime => TimeUtilities.CurrentTime;

    public DateTime LastClaimTime
    {
        get => m_LastClaimTime;
        set => m_LastClaimTime = value;
    }

    public void StartCooldownTimer(DateTime lastClaimTime, TimeSpan cooldown)
    {
        (LastClaimTime, m_Cooldown) = (lastClaimTime, cooldown);
        KeepLastClaimInThePast();

        // With no day to unlock there is nothing to wait for.
        m_IsRunning = DailyRewardManager.Instance.HasCalendar;
        if (m_IsRunning)
            StartInternetTimer();
        else
            m_CooldownTimer.StopCooldown();
    }

    /// <summary>Zero when the wait is over already: the timer then stops itself, and the next update expires.</summary>
    void StartInternetTimer()
    {
        var now = CurrentTime;
        var remaining = CanClaimReward() ? TimeSpan.Zero : m_Cooldown - (now - LastClaimTime);
        m_CooldownTimer.StartCooldown(remaining, now);
    }

    /// <summary>
    /// True once the time since the last claim is longer than the cooldown. Without a calendar that has days there is
    /// no box to claim, so it is never true and no cooldown is started for one.
    /// </summary>
    public bool CanClaimReward() => DailyRewardManager.Instance.HasCalendar && CurrentTime - LastClaimTime > m_Cooldown;

    /// <summary>The daily reward screen calls this once a frame.</summary>
    public void UpdateTimer()
    {
        if (!m_IsRunning)
            return;
        FollowClockSetBack();
        if (m_CooldownTimer.TimeLeft > TimeSpan.Zero)
            return;
        TimerExpired?.Invoke();
        StopCooldownTimer();
    }

    /// <summary>
    /// A cooldown started while the clock was set ahead would otherwise last as long again as the clock was ahead.
    /// </summary>
    void FollowClockSetBack()
    {
        bool setBack = m_CooldownTimer.IsStarted && m_CooldownTimer.CooldownStartTime > CurrentTime;
        if (KeepLastClaimInThePast() | setBack && m_IsRunning)
            StartInternetTimer();
    }

    /// <summary>
    /// A claim made while the clock was set ahead would lock the gifts for as long as it was ahead. Once the time is
    /// earlier than the claim, the claim counts as made now: the next box waits its own cooldown from now, never
    /// longer, and the box just claimed stays claimed.
    /// </summary>
    bool KeepLastClaimInThePast()
    {
        var now = CurrentTime;
        if (LastClaimTime <= now)
            return false;
        Log.Warning(
            $"The last daily reward was claimed at {LastClaimTime:u}, later than the time now ({now:u}): the next waits its cooldown from now."
        );
        LastClaimTime = now;
        DailyRewardManager.Instance.SaveState();
        return true;
    }

    /// <summary>Never below zero: the map never steps the timer, and a wait that has run out shows as none left.</summary>
    public TimeSpan GetCooldownTimeLeft()
    {
        FollowClockSetBack();
        return m_CooldownTimer.IsStarted && m_CooldownTimer.TimeLeft > TimeSpan.Zero
            ? m_CooldownTimer.TimeLeft
            : TimeSpan.Zero;
    }

    public void PauseCooldown() => m_IsRunning = false;

    public void ResumeCooldown() => m_IsRunning = true;

    public void StopCooldownTimer()
    {
        m_IsRunning = false;
        m_CooldownTimer.StopCooldown();
    }
}
