/*
 * Counts a challenge's time down and writes it to the bar. Initialize sets and shows the duration,
 * StartTimer sets it running, and EachFrame then advances the clock and redraws the text until it
 * stops.
 */
using System.Globalization;

namespace Fennikins;

/// <summary>The top bar's countdown in Vexlo's challenges.</summary>
public sealed class VexloTimer : Component
{
    const string TIME_FORMAT = "{0}:{1}";

    [ConfigKey]
    const string CONFIG_TIME_MODIFIER_FORMAT = "VexloChallenge_TimerModifier_{0}";
    const int MINIMUM_TIMER_TIME = 60;

    Action? m_OnTimerDone;

    /// <summary>The time left, written as minutes and two-digit seconds.</summary>
    [Authored]
    BoundedText m_TimerText = null!;

    readonly Timer m_Timer = new() { IsHandlingPauseManager = true };
    /// <summary>
    /// No time from zero up gives -1, so the first ShowTime always writes.
    /// </summary>
    int m_TempMinutes = -1;
    int m_TempSeconds = -1;

    /// <summary>
    /// Reads the field when the time runs out, so one handler serves every start, with or without a
    /// callback.
    /// </summary>
    public VexloTimer() => m_Timer.m_OnDone = () => m_OnTimerDone?.Invoke();

    public void Initialize(int totalSeconds, eChallengeModifier modifier)
    {
        int adjustment = ConfigurationManager.Instance.GetIntValue(
            string.Format(CultureInfo.InvariantCulture, CONFIG_TIME_MODIFIER_FORMAT, modifier.Value),
            0
        );
        // An adjustment may be negative, hence the floor: 90 - 45 = 45 becomes 60.
        m_Timer.StartTime = Math.Max(totalSeconds + adjustment, MINIMUM_TIMER_TIME);
        ShowTime(m_Timer.StartTime);
    }

    public void StartTimer(Action? onDone)
    {
        // A start while running is ignored, and its onDone is dropped.
        if (m_Timer.IsStarted)
            return;
        m_OnTimerDone = onDone;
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

    /// <summary>The text is written again only when the minutes or seconds shown change.</summary>
    void ShowTime(float time)
    {
        // Rounds down: 125.7 gives 2 and 5, shown as "2:05".
        int minutes = (int)MathF.Floor(time / 60);
        int seconds = (int)MathF.Floor(time % 60);
        if ((minutes, seconds) == (m_TempMinutes, m_TempSeconds))
            return;
        (m_TempMinutes, m_TempSeconds) = (minutes, seconds);
        m_TimerText.UpdateText(
            string.Format(
                CultureInfo.InvariantCulture,
                TIME_FORMAT,
                m_TempMinutes,
                m_TempSeconds.ToString("D2", CultureInfo.InvariantCulture)
            )
        );
    }
}
