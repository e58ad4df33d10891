/*
 * Takes in what a service reports about loading and showing, and turns it into flags, reward
 * telemetry and a listener status. The handler subscribes to that same listener, so a status sent
 * here comes straight back through OnCallbackReceived to ReactTo, which ends the request or moves
 * to the next entry. A report can therefore destroy the handler before the send returns. For that
 * reason the flags that carry the result are set before the status is sent.
 */
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

public partial class AdHandler
{
    public virtual void CacheSuccess(string? message)
    {
        if (AdBeingProcessed.IsReward)
        {
            RewardAdsTelemetry.CacheRewardedAd("success", $"{Service.Advertisement.GetSDKType()}");
            RewardAdsTelemetry.UpdateTotalRewardedAdsCached();
        }
        // Outside a preload a cached advertisement is no result in itself, so the show goes on
        // undisturbed.
        if (!m_IsPreloadAction)
            return;
        // Set before the cycle ends, because the destruction of the handler passes this flag to
        // the callback as the preload's result.
        m_PreloadSuccess = true;
        FinishAdCycle();
    }

    /// <summary>
    /// Needs no flag of its own: ReactTo sets m_PreloadFailed when the status comes back.
    /// </summary>
    public virtual void CacheFailed(string? message) => Listener.SendServiceStatus(Status.AD_CACHE_FAILED);

    /// <summary>
    /// Takes the same route as CacheFailed, but first records the failure in the reward telemetry
    /// when the entry is rewarded.
    /// </summary>
    public virtual void ThirdPartyCacheFailed(string? message)
    {
        if (AdBeingProcessed.IsReward)
            RewardAdsTelemetry.CacheRewardedAd("failure", $"{Service.Advertisement.GetSDKType()}");
        m_PreloadFailed = true;
        Listener.SendServiceStatus(Status.AD_CACHE_FAILED);
    }

    public virtual void AdShowFailed(AdRewardInfo.eRewardResult result)
    {
        // The reward is settled while the entry is still current; the status sent below may end
        // the request.
        HandleRewardResult(result);
        m_AdSuccess = false;
        Listener.SendServiceStatus(Status.AD_DISPLAY_FAILED);
    }

    public virtual void AdShowSuccess(AdRewardInfo.eRewardResult result)
    {
        HandleRewardResult(result);
        // AD_DISMISSED leads to FinishAdCycle and so to the clean-up; set any later, the flag
        // could miss the result.
        m_AdSuccess = true;
        Listener.SendServiceStatus(Status.AD_DISMISSED);
    }

    protected virtual void HandleRewardResult(AdRewardInfo.eRewardResult result)
    {
        if (!AdBeingProcessed.IsReward)
            return;
        // NONE means the service gave no verdict, so m_RewardGiven decides. An explicit result is
        // kept, whatever the flag says.
        if (result == AdRewardInfo.eRewardResult.NONE)
            result = m_RewardGiven
                ? AdRewardInfo.eRewardResult.REWARD_SUCCESS
                : AdRewardInfo.eRewardResult.REWARD_FAILED;
        if (result == AdRewardInfo.eRewardResult.REWARD_SUCCESS)
            RewardAdsTelemetry.UpdateTotalRewardedAdsViewed();
        RewardAdsTelemetry.UpdateTotalCurrencyFromRewardedAds(AdBeingProcessed.CurrencyValue);
        RewardAdsTelemetry.CloseRewardedAd(result, GetAdDuration(), AdBeingProcessed.ShowCloseButton);
        AdvertisementHelper.AdRewardResult(result);
    }

    /// <summary>
    /// Runs for every status, requests included. PreLoadAdService and CallService send their
    /// request status before they start the timer; in the reverse order the stop below would cancel
    /// the new time-out at once.
    /// </summary>
    protected virtual void OnCallbackReceived(AdStatusListener listener)
    {
        var status = listener.Status;
        if (m_IsPreloadAction)
        {
            // A location "menu" is logged as "MENU"; a null or empty one as "UNKNOWN".
            string location = AdBeingProcessed.Location is { Length: > 0 } name ? name.ToUpperInvariant() : "UNKNOWN";
            TovanTelemetry.LogEvent($"ADCACHERESULT.{location}.{Service.ServiceName}.{status}", null);
        }
        listener.StopAdvertisementTimer();
        ReactTo(status);
    }

    void ReactTo(Status status)
    {
        switch (status)
        {
            case Status.AD_DISPLAYED:
                m_AdDuration = 0;
                AdvertisementTelemetry.SaveAdCount(m_AdType);
                LogTelemetry(AdvertisementTelemetry.IMPRESSION, withPreviousService: true);
                break;
            case Status.AD_DISMISSED:
                // Measured before LogTelemetry, which writes m_AdDuration into the events.
                m_AdDuration = GetAdDuration();
                LogTelemetry("CompleteAd");
                FinishAdCycle();
                break;
            case Status.AD_DISPLAY_TIME_OUT or Status.AD_DISPLAY_FAILED:
                AdvertisementTelemetry.LogWithErrorCode(Describe("ADFAILED"), $"{status}");
                if (status == Status.AD_DISPLAY_FAILED && AdBeingProcessed.IsReward)
                    CleanUpHandler();
                else
                    AttemptNextAdEntry();
                break;
            case Status.AD_CACHE_SUCCESS:
                // InitHandler keeps this callback for preloads alone, so it is null during a show.
                m_OnCacheSuccess?.Invoke(AdBeingProcessed);
                FinishAdCycle();
                break;
            case Status.AD_CACHE_FAILED or Status.AD_CACHE_TIME_OUT:
                AdvertisementTelemetry.LogWithErrorCode(Describe("ADCACHEREQUEST"), $"{status}");
                // Also for a plain failure or a time-out, or a cache refresh would report this entry as cached.
                m_PreloadFailed = true;
                AttemptNextAdEntry();
                break;
        }
    }

    AdTelemetryData Describe(string eventName, bool withParameters = true, string duration = "") =>
        new(eventName, AdBeingProcessed, Service.ServiceName, withParameters, duration);

    void LogTelemetry(string eventName, bool withPreviousService = false)
    {
        string duration = $"{m_AdDuration}";
        var dotted = AdvertisementTelemetry.GetTelemetryEvent(Describe(eventName, withParameters: false));
        var byService = AdvertisementTelemetry.GetTelemetryEvent(
            Describe($"{eventName}.{Service.ServiceName}", duration: duration)
        );
        var plain = AdvertisementTelemetry.GetTelemetryEvent(Describe(eventName, duration: duration));
        // The previous service goes on the plain event alone; the other two are sent without it.
        if (withPreviousService)
            plain.AddParameter(
                "previous_network",
                AdvertisementHelper.LastServedService is { Length: > 0 } last ? last : "FIRST_IMPRESSION"
            );
        Array.ForEach([dotted, byService, plain], AdvertisementTelemetry.LogEvent);
    }
}
