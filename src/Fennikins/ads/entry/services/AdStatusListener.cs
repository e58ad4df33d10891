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

    Action<AdStatusListener>? m_OnAdStatusReceived;
    AdvertisementTimerTracker? m_AdvertisementServiceTimer;

    public event Action<AdStatusListener> OnAdStatusReceived
    {
        add => m_OnAdStatusReceived = m_OnAdStatusReceived - value + value;
        remove => m_OnAdStatusReceived -= value;
    }

    public eAdvertisementServiceStatus Status { get; private set; }
    public AdService.Info AdInfo { get; private set; } = AdService.Info.Empty with { ServiceName = serviceName };
    public bool RefreshRequested { get; set; }
    public bool DidSucceedLastAttempt { get; set; }

    public void SendServiceStatus(eAdvertisementServiceStatus status)
    {
        Status = status;
        if (status == eAdvertisementServiceStatus.AD_DISPLAYED)
        {
            string location = AdvertisementHelper.LocationBeingShown;
            AdInfo.LocationsServed.Remove(location);
            AdInfo.LocationsServed.AddFirst(location);
            AdInfo = AdInfo with { LastShownLocation = location, LastShownTime = AdUtils.GetUnixTimestamp() };
            StopAdvertisementTimer();
        }
        m_OnAdStatusReceived?.Invoke(this);
    }

    public void StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType type, float seconds)
    {
        StopAdvertisementTimer();
        m_AdvertisementServiceTimer = new(this, seconds);
        m_AdvertisementServiceTimer.StartTimer(type);
    }

    public void StopAdvertisementTimer()
    {
        m_AdvertisementServiceTimer?.StopTimer();
        m_AdvertisementServiceTimer = null;
    }

    public void ResumeTimer() => m_AdvertisementServiceTimer?.Resume();
}
