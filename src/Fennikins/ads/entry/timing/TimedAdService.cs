/*
 * Runs a cycle driven by the status of the registered services. A closed or dismissed
 * advertisement starts a TimedAd, whose timer preloads its location at each interval; a successful
 * result raises TimedAdReady and starts a fresh interval, and a displayed advertisement ends the
 * timer. Init subscribes to the services registered at that moment, so it has to follow their
 * registration.
 */
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>Once an advertisement has closed, preloads another at intervals and tells when it is ready.</summary>
public static class TimedAdService
{
    public const string LOCATION = "TimedAd";

    static Action<string>? m_TimedAdReady;
    static TimedAd? m_TimedAd;

    public static event Action<string> TimedAdReady
    {
        add => m_TimedAdReady += value;
        remove => m_TimedAdReady -= value;
    }

    public static void Init() => AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnStatusReceived);

    public static void RequestTimedAd()
    {
        // An interval below 1 turns the feature off: no timer is made.
        int interval = AdvertisementHelper.Configuration.TimedAdInterval;
        if (interval < 1)
            return;
        // Drops the running timer first, since it would otherwise go on ticking beside the new
        // one.
        CleanUpTimedAd();
        m_TimedAd = new(LOCATION, interval);
    }

    public static void CleanUpTimedAd()
    {
        m_TimedAd?.CleanUp();
        m_TimedAd = null;
    }

    public static void PreloadAdvertisement(string location)
    {
        // Subscribed before the request, so that a result arriving within the call is not missed.
        // The handler removes itself when it runs.
        AdvertisementHelper.OnPreloadResult += OnPreloadResult;
        AdvertisementHelper.PreloadAdvertisement(location, false);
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

    /// <summary>A location that is preloaded again every interval, in game time.</summary>
    public sealed class TimedAd
    {
        readonly string m_Location;
        Timer? m_AdTimer;

        public TimedAd(string location, float interval)
        {
            m_Location = location;
            m_AdTimer = new(interval) { IsHandlingPauseManager = false, m_OnDone = Preload };
            UpdateRunner.UpdateCallback += m_AdTimer.Update;
            m_AdTimer.Start();
        }

        public void CleanUp()
        {
            if (m_AdTimer is null)
                return;
            // Detaches the timer from the update loop, which would otherwise keep it running. The
            // null makes a second call do nothing.
            m_AdTimer.m_OnDone = null;
            UpdateRunner.UpdateCallback -= m_AdTimer.Update;
            m_AdTimer = null;
        }

        void Preload()
        {
            PreloadAdvertisement(m_Location);
            // If the result came within the preload call, OnPreloadResult has already replaced
            // this object and CleanUp has set the timer to null; hence the null check.
            m_AdTimer?.Restart();
        }
    }
}
