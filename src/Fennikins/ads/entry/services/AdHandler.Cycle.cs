/*
 * Drives one request through its entries: a frame that finds no entry in progress starts the next
 * one, which is then preloaded or shown. The outcome comes back as a status from the listener, and
 * ReactTo either ends the request or makes way for the next entry. m_IsCurrentlyProcessingAd is
 * the gate: StartNextEntry closes it and AttemptNextAdEntry opens it. The gate starts closed, so
 * InitHandler has to run before anything happens. CleanUpHandler ends the request by destroying
 * the handler, which delivers the result.
 */
using System.Globalization;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

public partial class AdHandler
{
    /// <summary>For a service that may never report the end: after a while the advertisement counts as watched.</summary>
    public void StartTimedCleanUp()
    {
        // A repeated call leaves the existing timer alone, so it cannot push the end further away.
        if (m_AdHandlerTimer is not null)
            return;
        m_AdHandlerTimer = new(
            Service.Advertisement.Configuration.OrNull()?.AdHandlerCleanupTimer ?? 0,
            useUnscaledTime: true
        );
        m_AdHandlerTimer.m_OnDone = () =>
        {
            // Has to precede AdShowSuccess: that call passes NONE, which HandleRewardResult turns
            // into success or failure by this flag.
            m_RewardGiven = true;
            m_AdHandlerTimer?.m_OnDone = null;
            AdShowSuccess(AdRewardInfo.eRewardResult.NONE);
            // Outside a refresh, the AD_DISMISSED report has normally ended the request by now,
            // and CleanUpHandler returns early on m_IsDestroyed.
            FinishAdCycle();
        };
        m_AdHandlerTimer.Start();
    }

    /// <summary>
    /// Meaningful once CallService has stored the start time; until then the start is 0 and the
    /// result is the whole timestamp.
    /// </summary>
    public double GetAdDuration() => AdUtils.GetUnixTimestamp() - m_AdTimeAtStart;

    protected override void WhenFocused(bool focused)
    {
        if (focused)
            m_Listener?.ResumeTimer();
    }

    protected override void EachFrame()
    {
        if (!m_IsCurrentlyProcessingAd)
            StartNextEntry();
        m_AdHandlerTimer?.Update();
    }

    void LeaveListener()
    {
        // After a clean-up the later destruction stops here, so it cannot halt a timer that
        // another handler has since started on the service's listener.
        if (m_IsDestroyed || m_Listener is null)
            return;
        Listener.StopAdvertisementTimer();
        Listener.OnAdStatusReceived -= OnCallbackReceived;
        Listener.RefreshRequested = false;
    }

    /// <summary>
    /// With two entries the index runs 0, 1, 2: the third call finds none left and ends the
    /// request.
    /// </summary>
    void StartNextEntry()
    {
        m_IsCurrentlyProcessingAd = true;
        // Without its service the handler cannot serve: the request then ends as failed rather than never.
        if (m_Service is null || m_CurrentAdEntryIndex >= m_AdEntryList.Count)
        {
            CleanUpHandler();
            return;
        }
        var entry = m_AdBeingProcessed = m_AdEntryList[m_CurrentAdEntryIndex++];
        // An entry whose type names no kind can be neither loaded nor shown: it counts as failed, and the next follows.
        if (entry.AdType() is not { } type)
        {
            m_PreloadFailed = true;
            AttemptNextAdEntry();
            return;
        }
        // Set before the branch below, because PreLoadAdService picks its load operation by
        // m_AdType. The first-launch rule in ServiceRules reads the shared copy.
        AdvertisementHelper.CurrentAdType = m_AdType = type;
        if (m_IsPreloadAction)
            PreLoadAdService(entry.Id);
        else
            CallService();
    }

    // A refresh goes through every entry instead of stopping at the first success.
    void FinishAdCycle()
    {
        if (Listener.RefreshRequested)
            AttemptNextAdEntry();
        else
            CleanUpHandler();
    }

    void AttemptNextAdEntry()
    {
        // Reported before the flags are cleared, since the status is taken from m_PreloadFailed.
        if (Listener.RefreshRequested)
            m_RefreshCacheCallback?.Invoke(
                m_AdBeingProcessed,
                m_PreloadFailed ? AdWrapper.eCacheStatus.FAILED : AdWrapper.eCacheStatus.SUCCESS
            );
        // Opening the gate lets a later EachFrame start the next entry. If none is left, the
        // cleared success flags make the request end as failed.
        m_PreloadSuccess = m_PreloadFailed = m_AdSuccess = m_IsCurrentlyProcessingAd = false;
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
                m_AdDuration = GetAdDuration();
                LogTelemetry("CompleteAd");
                FinishAdCycle();
                break;
            case Status.AD_DISPLAY_TIME_OUT or Status.AD_DISPLAY_FAILED:
                AdvertisementTelemetry.LogWithErrorCode(Describe("ADFAILED"), $"{status}");
                // A rewarded show that fails ends the whole request, while a time-out, or a
                // failure of another kind of advertisement, moves on to the next entry.
                if (status == Status.AD_DISPLAY_FAILED && AdBeingProcessed.IsReward)
                    CleanUpHandler();
                else
                    AttemptNextAdEntry();
                break;
            case Status.AD_CACHE_SUCCESS:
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
        // The invariant culture keeps 1.5 as "1.5" where a local format might write "1,5".
        string duration = m_AdDuration.ToString(CultureInfo.InvariantCulture);
        var dotted = AdvertisementTelemetry.GetTelemetryEvent(Describe(eventName, withParameters: false));
        var byService = AdvertisementTelemetry.GetTelemetryEvent(
            Describe($"{eventName}.{Service.ServiceName}", duration: duration)
        );
        var plain = AdvertisementTelemetry.GetTelemetryEvent(Describe(eventName, duration: duration));
        if (withPreviousService)
            plain.AddParameter(
                "previous_network",
                AdvertisementHelper.LastServedService is { Length: > 0 } last ? last : "FIRST_IMPRESSION"
            );
        Array.ForEach([dotted, byService, plain], AdvertisementTelemetry.LogEvent);
    }
}
