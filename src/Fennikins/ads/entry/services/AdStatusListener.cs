/*
 * Gives a service one place to report to: SendServiceStatus stores the status, updates the history
 * when an advertisement is displayed, and then calls the subscribers, who read the rest from the
 * listener itself. It also owns at most one time-out tracker, which starting, displaying or
 * stopping clears. The list of locations inside the history is shared between services, so a
 * display here changes what the others see.
 */
namespace Tovan;

/// <summary>Holds a service's last status, its time-out and its history, and passes on every report.</summary>
public sealed class AdStatusListener(string serviceName)
{
    public enum eAdvertisementServiceStatus
    {
        UNKNOWN,
        AD_CACHE_REQUESTED,
        AD_DISPLAY_REQUESTED,
        AD_DISPLAY_TIME_OUT,
        AD_DISPLAYED,
        AD_CLOSED_BY_USER,
        AD_DISPLAY_FAILED,
        AD_DISMISSED,
        AD_CACHE_SUCCESS,
        AD_CACHE_FAILED,
        AD_CACHE_TIME_OUT,
        AD_CLICKED_BY_USER,
        AD_PAUSED,
        AD_PLAYING,
        AD_STOPPED,
        AD_REWARD_RECEIVED,
        AD_STATUS_CHECK,
    }

    Action<AdStatusListener> m_OnAdStatusReceived = delegate { };
    eAdvertisementServiceStatus m_Status = eAdvertisementServiceStatus.UNKNOWN;
    AdvertisementTimerTracker? m_AdvertisementServiceTimer;
    AdService.Info m_AdInfo = AdService.Info.Empty with { ServiceName = serviceName };

    public event Action<AdStatusListener> OnAdStatusReceived
    {
        // Removing before adding means that a handler subscribed twice is still called once. The
        // empty delegate keeps the field callable when nothing else is left.
        add => m_OnAdStatusReceived = m_OnAdStatusReceived - value + value ?? delegate { };
        remove => m_OnAdStatusReceived = m_OnAdStatusReceived - value ?? delegate { };
    }

    public eAdvertisementServiceStatus Status => m_Status;
    public AdService.Info AdInfo => m_AdInfo;
    public bool RefreshRequested { get; set; }
    public bool DidSucceedLastAttempt { get; set; }

    public void SendServiceStatus(eAdvertisementServiceStatus status)
    {
        // Stored before the subscribers run, because they get the listener and read Status from
        // it.
        m_Status = status;
        if (status == eAdvertisementServiceStatus.AD_DISPLAYED)
        {
            string location = AdvertisementHelper.LocationBeingShown;
            // Moves a known location to the front instead of listing it twice: shop, menu becomes
            // menu, shop after a display at menu.
            m_AdInfo.LocationsServed.Remove(location);
            m_AdInfo.LocationsServed.AddFirst(location);
            m_AdInfo = m_AdInfo with
            {
                LastShownLocation = m_AdInfo.LocationsServed.First!.Value,
                LastShownTime = AdUtils.GetUnixTimestamp(),
            };
            StopAdvertisementTimer();
        }
        m_OnAdStatusReceived(this);
    }

    public void StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType type, float seconds)
    {
        // The tracker that this one replaces is stopped: left running, it would still tick and report its own
        // time-out for a request that has moved on.
        StopAdvertisementTimer();
        m_AdvertisementServiceTimer = new(this, seconds);
        m_AdvertisementServiceTimer.StartTimer(type);
    }

    public void StopAdvertisementTimer()
    {
        m_AdvertisementServiceTimer?.StopTimer();
        // Forgetting the tracker keeps a later ResumeTimer from reviving a time-out that was
        // stopped.
        m_AdvertisementServiceTimer = null;
    }

    public void ResumeTimer() => m_AdvertisementServiceTimer?.Resume();
}
