namespace Tovan;

/// <summary>Counts the minutes for which the game has run, so that a new player's first advertisement can wait.</summary>
public sealed class PlayTimeTracker(float seconds)
{
    const string SAVE_KEY = "TotalPlayTime";

    readonly Timer m_AdTimer = new(seconds, useUnscaledTime: true);

    public static int TotalPlayTime => SaveManager.Instance.Load(SAVE_KEY, 0);

    public void StartTimer()
    {
        if (m_AdTimer.IsStarted)
            return;
        UpdateRunner.UpdateCallback += m_AdTimer.Update;
        m_AdTimer.m_OnDone = SaveTimer;
        m_AdTimer.IsHandlingPauseManager = false;
        m_AdTimer.Start();
    }

    public void StopTimer()
    {
        UpdateRunner.UpdateCallback -= m_AdTimer.Update;
        m_AdTimer.m_OnDone = null;
        m_AdTimer.Stop();
    }

    public void SaveTimer()
    {
        StopTimer();
        // Written at once when nothing else waits for a write, else with the write that the other changes wait for.
        SaveManager.Instance.SaveAlone(() => SaveManager.Instance.Save(SAVE_KEY, TotalPlayTime + 1));
        StartTimer();
    }
}
