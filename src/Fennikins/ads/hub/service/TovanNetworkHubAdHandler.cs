/*
 * Runs a hub advertisement from loading to dismissal on top of the general ad handler. The load
 * overrides ask TovanNetworkHubAdService to prepare a popup and CallService opens it; the outcomes
 * come back as statuses to OnAdStatusReceived, which WhenEnabled subscribes and WhenDisabled
 * removes. Cache outcomes go straight to the base handler, while display and dismissal also write
 * telemetry and pause or resume the game's audio. The pause flags are static, so PauseAudio and
 * UnPauseAudio work as a pair across all instances.
 */
using System.Globalization;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>One advertisement cycle of the hub: it turns preload and show into hub calls, and hub reports into statuses.</summary>
public sealed class TovanNetworkHubAdHandler : AdHandler
{
    const string HUB_BUTTON = "HubButton";

    /// <summary>
    /// Each flag is set only when PauseAudio itself stopped that kind of sound, and UnPauseAudio
    /// resumes by flag alone. Sound that was muted or paused beforehand therefore stays that way
    /// after the ad.
    /// </summary>
    static bool m_MusicPausedByAd;
    static bool m_SFXPausedByAd;
    static bool m_VOPausedByAd;

    protected override void LoadInterstitialAd(string? id)
    {
        base.LoadInterstitialAd(id);
        TovanNetworkHubAdService.CacheInterstitialAd(AdBeingProcessed);
    }

    /// <summary>
    /// A video shares the interstitial's slot and popup, so loading one replaces a cached
    /// interstitial.
    /// </summary>
    protected override void LoadVideoAd(string? id)
    {
        base.LoadVideoAd(id);
        TovanNetworkHubAdService.CacheInterstitialAd(AdBeingProcessed);
    }

    protected override void LoadHubButtonAd(string? id)
    {
        base.LoadHubButtonAd(id);
        TovanNetworkHubAdService.CacheHubButtonAd(AdBeingProcessed);
    }

    protected override void CallService()
    {
        base.CallService();
        // This branch leaves HubTrigger untouched: the service compares it with HUB_BUTTON_TAPPED
        // at dismissal to decide whether the button manager's finished callback runs. Setting
        // AUTOMATIC here would suppress that callback.
        if (AdType == AdConfig.AdType.HubButton)
        {
            UserActivity.AddToHubTelemery("open_reason", "Player");
            TovanNetworkHubAdService.PlayHubButtonAd();
            return;
        }
        TovanNetworkHubWrapper.HubTrigger = TovanNetworkHubWrapper.eHubTrigger.AUTOMATIC;
        UserActivity.AddToHubTelemery("open_reason", "Automatic");
        UserActivity.AddToHubTelemery("icon_button_tapped", "Automatic");
        // With nothing cached the popup never opens, and the display timer ends the attempt.
        TovanNetworkHubAdService.PlayInterstitialAd();
    }

    protected override void OnCallbackReceived(AdStatusListener listener)
    {
        base.OnCallbackReceived(listener);
        if (listener.Status != Status.AD_CACHE_TIME_OUT)
            return;
        // A timed-out ad is dropped from the slot it was loaded into, with videos falling under
        // the interstitial one. Clearing also empties the service's list of status subscribers, so
        // this handler is back on it only after WhenEnabled runs again.
        if (AdType == AdConfig.AdType.HubButton)
            TovanNetworkHubAdService.ClearHubButtonAdCache();
        else
            TovanNetworkHubAdService.ClearInterstitialAdCache();
    }

    void OnAdStatusReceived(Status status)
    {
        var kind = AdBeingProcessed.AdType();
        // Statuses outside these four are ignored.
        switch (status)
        {
            case Status.AD_DISPLAYED:
                OnDisplayed(kind);
                break;
            case Status.AD_DISMISSED:
                OnDismissed(kind);
                break;
            case Status.AD_CACHE_SUCCESS:
                CacheSuccess("");
                break;
            case Status.AD_CACHE_FAILED:
                CacheFailed("");
                break;
        }
    }

    void OnDisplayed(AdConfig.AdType? kind)
    {
        string entryPoint = AdBeingProcessed.EntryPoint ?? "";
        // The marker is cut out so that the details hold only the rest of the location:
        // "HubButtonShop" gives "Shop", and plain "HubButton" gives an empty text.
        string details = (AdBeingProcessed.Location ?? "").Replace(HUB_BUTTON, "", StringComparison.Ordinal);
        UserActivity.AddToHubTelemery("entry_point", entryPoint);
        AgeGateTelemetry.AddProperty("entry_point", entryPoint);
        UserActivity.AddToHubTelemery("entry_point_details", details);
        AgeGateTelemetry.AddProperty("entry_point_details", details);
        // An unknown kind counts as None, which pauses music and effects too, since PauseAudio
        // exempts only Interstitial.
        PauseAudio(kind ?? AdConfig.AdType.None);
        Listener.SendServiceStatus(Status.AD_DISPLAYED);
        if (kind is AdConfig.AdType.Video or AdConfig.AdType.Interstitial)
        {
            UserActivity.OpenInterstitial();
            AgeGateTelemetry.AddProperty("parent_position_number", UserActivity.GetCurrentSessionInterstitialCount());
        }
        else if (kind == AdConfig.AdType.HubButton)
            UserActivity.OpenHub();
    }

    void OnDismissed(AdConfig.AdType? kind)
    {
        UnPauseAudio();
        bool online = TovanInternetReachability.Instance.IsInternetReachable;
        UserActivity.AddToHubTelemery("connection_status", online ? "online" : "offline");
        // Anything but a local network is recorded as "cellular", a missing connection included,
        // so read this value together with connection_status.
        bool wifi = Application.InternetReachability == NetworkReachability.LocalNetwork;
        UserActivity.AddToHubTelemery("connection_type", wifi ? "wifi" : "cellular");
        // The invariant culture keeps the number's format the same whatever the device's language.
        UserActivity.AddToHubTelemery("total_duration", GetAdDuration().ToString(CultureInfo.InvariantCulture));
        if (kind is AdConfig.AdType.Video or AdConfig.AdType.Interstitial)
            UserActivity.CloseInterstitial();
        else if (kind == AdConfig.AdType.HubButton)
            UserActivity.CloseHub();
        // This has to follow the telemetry above, and AdShowSuccess comes last because it hands
        // the finished ad back to the base handler.
        AgeGateTelemetry.ClearAgeGateTelemetry();
        AdShowSuccess(AdRewardInfo.eRewardResult.NONE);
    }

    /// <summary>The hub pauses voice-overs for every kind, and music and effects for all but a plain interstitial.</summary>
    /// <remarks>
    /// A sound or voice-over manager that does not exist yet has nothing playing, so it is left out rather than made
    /// here: asking for the voice-over manager's instance would make one just to pause it.
    /// </remarks>
    public static void PauseAudio(AdConfig.AdType type)
    {
        // An interstitial skips this block, so the music and effects flags keep their earlier
        // values.
        if (type != AdConfig.AdType.Interstitial && AudioManager.Instance.OrNull() is { } audio)
        {
            if (!audio.IsMusicMuted)
            {
                audio.PauseUIMusic();
                audio.PauseMusic();
                m_MusicPausedByAd = true;
            }
            if (!audio.IsSFXMuted)
            {
                audio.PauseVOSFX();
                audio.PauseAllLoopingSFX();
                m_SFXPausedByAd = true;
            }
        }
        // A voice-over that is already paused leaves the flag alone, so the dismissal does not
        // resume what other code stopped.
        if (!VoiceoverManager.IsInstanceNull && !VoiceoverManager.Instance.IsPaused)
        {
            VoiceoverManager.Instance.Pause();
            m_VOPausedByAd = true;
        }
    }

    /// <summary>Resumes only what the hub paused.</summary>
    public static void UnPauseAudio()
    {
        // The flags are cleared even when a manager has gone, so that an old pause cannot trigger
        // a resume after a later ad. A second call in a row finds no flag set and changes nothing.
        var audio = AudioManager.Instance;
        if (m_MusicPausedByAd)
        {
            audio.OrNull()?.PlayMusic();
            audio.OrNull()?.PlayUIMusic();
            m_MusicPausedByAd = false;
        }
        if (m_SFXPausedByAd)
        {
            audio.OrNull()?.ResumeVOSFX();
            audio.OrNull()?.ResumeAllLoopingSFX();
            m_SFXPausedByAd = false;
        }
        if (m_VOPausedByAd)
        {
            if (!VoiceoverManager.IsInstanceNull)
                VoiceoverManager.Instance.Resume();
            m_VOPausedByAd = false;
        }
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        // The event holds a callback once, so enabling again without a disable in between does not
        // double the statuses.
        TovanNetworkHubAdService.HubAdStatusUpdated += OnAdStatusReceived;
    }

    protected override void WhenDisabled()
    {
        TovanNetworkHubAdService.HubAdStatusUpdated -= OnAdStatusReceived;
        base.WhenDisabled();
    }
}
