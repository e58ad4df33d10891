using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>Once an advertisement has closed, preloads another at intervals and tells when it is ready.</summary>
public static class TimedAdService
{
    public const string LOCATION = "TimedAd";

    static Action<string>? m_TimedAdReady;
    static Timer? m_TimedAd;

    public static event Action<string> TimedAdReady
    {
        add => m_TimedAdReady = m_TimedAdReady - value + value;
        remove => m_TimedAdReady -= value;
    }

    public static void Init() => AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnStatusReceived);

    public static void RequestTimedAd()
    {
        int interval = AdvertisementHelper.Configuration.TimedAdInterval;
        if (interval < 1)
            return;
        CleanUpTimedAd();
        m_TimedAd = new(interval) { IsHandlingPauseManager = false, m_OnDone = OnIntervalOver };
        UpdateRunner.UpdateCallback += m_TimedAd.Update;
        m_TimedAd.Start();
    }

    public static void CleanUpTimedAd()
    {
        if (m_TimedAd is null)
            return;
        UpdateRunner.UpdateCallback -= m_TimedAd.Update;
        m_TimedAd.Stop();
        m_TimedAd = null;
    }

    public static void PreloadAdvertisement(string location)
    {
        AdvertisementHelper.OnPreloadResult += OnPreloadResult;
        AdvertisementHelper.PreloadAdvertisement(location);
    }

    static void OnIntervalOver()
    {
        PreloadAdvertisement(LOCATION);
        m_TimedAd?.Restart();
    }

    static void OnStatusReceived(AdStatusListener listener)
    {
        if (listener.Status == Status.AD_DISPLAYED)
            CleanUpTimedAd();
        else if (listener.Status is Status.AD_CLOSED_BY_USER or Status.AD_DISMISSED)
            RequestTimedAd();
    }

    static void OnPreloadResult(bool success, string location)
    {
        AdvertisementHelper.OnPreloadResult -= OnPreloadResult;
        if (!success || location != LOCATION)
            return;
        m_TimedAdReady?.Invoke(location);
        RequestTimedAd();
    }
}
