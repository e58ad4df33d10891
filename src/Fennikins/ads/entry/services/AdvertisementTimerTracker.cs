using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>Reports a time-out in the name of a service that stays silent.</summary>
public sealed class AdvertisementTimerTracker(AdStatusListener listener, float seconds)
{
    public enum eTimerType
    {
        NONE,
        AD_CACHING,
        AD_DISPLAY,
    }

    readonly Timer m_AdTimer = new(seconds, useUnscaledTime: true) { IsHandlingPauseManager = false };
    eTimerType m_TimerType = eTimerType.NONE;
    bool m_ResumeTimer;

    public void StartTimer(eTimerType type)
    {
        if (m_AdTimer.IsStarted)
            return;
        m_TimerType = type;
        UpdateRunner.UpdateCallback += Tick;
        m_AdTimer.m_OnDone = ReportTimeOut;
        m_AdTimer.Start();
    }

    public void StopTimer()
    {
        UpdateRunner.UpdateCallback -= Tick;
        m_AdTimer.m_OnDone = null;
        m_AdTimer.Stop();
    }

    /// <summary>Leaves the first frame after a return to the application uncounted.</summary>
    public void Resume() => m_ResumeTimer = true;

    // To the service that waits, not to the one serving the current request: a cache refresh runs outside any
    // request, and its handler would otherwise wait forever for a silent service.
    void ReportTimeOut() =>
        listener.SendServiceStatus(
            m_TimerType switch
            {
                eTimerType.AD_CACHING => Status.AD_CACHE_TIME_OUT,
                eTimerType.AD_DISPLAY => Status.AD_DISPLAY_TIME_OUT,
                _ => Status.UNKNOWN,
            }
        );

    void Tick()
    {
        if (m_ResumeTimer)
            m_ResumeTimer = false;
        else
            m_AdTimer.Update();
    }
}
