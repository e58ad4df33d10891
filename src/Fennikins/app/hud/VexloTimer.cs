namespace Fennikins;

/// <summary>The top bar's countdown in Vexlo's challenges.</summary>
public sealed class VexloTimer : Component
{
    [ConfigKey]
    const string CONFIG_TIME_MODIFIER_FORMAT = "VexloChallenge_TimerModifier_{0}";
    const int MINIMUM_TIMER_TIME = 60;

    /// <summary>The time left, written as minutes and two-digit seconds.</summary>
    [Authored]
    BoundedText m_TimerText = null!;

    readonly Timer m_Timer = new() { IsHandlingPauseManager = true };
    int m_ShownSeconds = -1;

    public void Initialize(int totalSeconds, eChallengeModifier modifier)
    {
        int adjustment = ConfigurationManager.Instance.GetIntValue(
            string.Format(CONFIG_TIME_MODIFIER_FORMAT, modifier)
        );
        m_Timer.StartTime = Math.Max(totalSeconds + adjustment, MINIMUM_TIMER_TIME);
        ShowTime(m_Timer.StartTime);
    }

    public void StartTimer(Action? onDone)
    {
        if (m_Timer.IsStarted)
            return;
        m_Timer.m_OnDone = () => onDone?.Invoke();
        m_Timer.Start();
    }

    /// <summary>Does not call back.</summary>
    public void Stop() => m_Timer.Stop();

    protected override void EachFrame()
    {
        if (!m_Timer.IsStarted)
            return;
        m_Timer.Update();
        ShowTime(m_Timer.TimeLeft);
    }

    void ShowTime(float time)
    {
        if ((int)time == m_ShownSeconds)
            return;
        m_ShownSeconds = (int)time;
        m_TimerText.UpdateText($"{m_ShownSeconds / 60}:{m_ShownSeconds % 60:D2}");
    }
}
