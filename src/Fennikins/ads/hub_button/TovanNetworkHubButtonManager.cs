using System.Globalization;
using Tovan.Settings.Configurations;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>Puts the more-apps button on the screen that asks for it, and opens the hub when it is tapped.</summary>
/// <remarks>The hub itself is served as an advertisement of kind HubButton at the location's "HubButton" placement.</remarks>
public partial class TovanNetworkHubButtonManager : SubjectObserver
{
    public const string TEMPLATE_BY_LOCATION =
        TovanNetworkHubMoreTovanAdService.TEMPLATES_FOLDER + "TovanNetworkHubButton/{0}{1}";
    public const string TEMPLATE_BY_ANIMATION =
        TovanNetworkHubMoreTovanAdService.TEMPLATES_FOLDER + "TovanNetworkHubButton/{0}";
    const string AD_LOCATION = "{0}{1}";
    const string HUB_SERVICE = TovanNetworkHubWrapper.MODULE_KEY;

    string m_ButtonTemplatePath = TEMPLATE_BY_LOCATION;
    TovanNetworkHubButtonConfiguration? m_Configuration;
    TovanNetworkHubButton? m_TovanNetworkHubButton;
    SceneObject? m_TovanNetworkHubButtonObject;
    Transform? m_ParentObject;
    int m_ComplexAnimationIndex = -1;
    float m_TovanNetworkHubButtonWidth;
    bool m_CanShowHubButton;
    bool m_AppWasPaused;
    bool m_UseUnscaledTime;
    bool m_IsOpeningHub;
    SceneObject? m_LoadedTemplate;
    AdConfig.AdEntry m_HubButtonAdEntry = AdConfig.AdEntry.Empty;
    TovanNetworkHubButtonConfig.LocationEntry m_LocationEntry = TovanNetworkHubButtonConfig.LocationEntry.Empty;
    string? m_LocationCache = "";
    string m_ViewLocation = "";
    string? m_TemplatePathCache = "";
    string m_TovanNetworkHubButtonOverlayPath = "";
    Action? m_OnPaused;
    Action? m_OnResumed;
    Action? m_TovanNetworkHubButtonTappedCallback;
    Action? m_TovanNetworkHubButtonOpeningCallback;
    Action? m_TovanNetworkHubButtonFinishedCallback;
    Action<TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus>? m_OnHubButtonStatusChanged;
    Timer? m_TappedTimeoutTimer;

    static TovanNetworkHubButtonManager? m_Instance;
    static bool m_Initialized;
    static int m_AnimationIndex;
    static string m_CurrentButtonAnimationName = "Unknown";

    public static TovanNetworkHubButtonManager Instance =>
        m_Instance.IsAlive() ? m_Instance : m_Instance = CreateInstance();

    public static bool IsInstanceNull => !m_Instance.IsAlive();
    public static bool Initialized => m_Initialized;

    public TovanNetworkHubButtonConfiguration? Configuration => m_Configuration;
    public bool UseUnscaledTime => m_UseUnscaledTime;
    public string ViewLocation
    {
        get => m_ViewLocation;
        set => m_ViewLocation = value;
    }
    public static string CurrentButtonAnimationName => m_CurrentButtonAnimationName;
    public float TovanNetworkHubButtonWidth => m_TovanNetworkHubButtonWidth;
    public string CustomOverlayPath => m_TovanNetworkHubButtonOverlayPath;
    public TovanNetworkHubButton? Button => m_TovanNetworkHubButton.OrNull();

    public event Action OnPaused
    {
        add => m_OnPaused = m_OnPaused - value + value;
        remove => m_OnPaused -= value;
    }

    public event Action OnResumed
    {
        add => m_OnResumed = m_OnResumed - value + value;
        remove => m_OnResumed -= value;
    }

    public event Action OnTovanNetworkHubButtonTapped
    {
        add => m_TovanNetworkHubButtonTappedCallback = m_TovanNetworkHubButtonTappedCallback - value + value;
        remove => m_TovanNetworkHubButtonTappedCallback -= value;
    }

    public event Action OnTovanNetworkHubButtonOpening
    {
        add => m_TovanNetworkHubButtonOpeningCallback = m_TovanNetworkHubButtonOpeningCallback - value + value;
        remove => m_TovanNetworkHubButtonOpeningCallback -= value;
    }

    public event Action OnTovanNetworkHubButtonFinished
    {
        add => m_TovanNetworkHubButtonFinishedCallback = m_TovanNetworkHubButtonFinishedCallback - value + value;
        remove => m_TovanNetworkHubButtonFinishedCallback -= value;
    }

    public event Action<TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus> OnTovanNetworkHubButtonStatusChanged
    {
        add => m_OnHubButtonStatusChanged = m_OnHubButtonStatusChanged - value + value;
        remove => m_OnHubButtonStatusChanged -= value;
    }

    public void Initialize(bool useUnscaledTime)
    {
        if (!m_Configuration.IsAlive())
        {
            m_Configuration = DataAsset.Create<TovanNetworkHubButtonConfiguration>();
            m_Configuration.ServerResponseReceived += InitiateDownload;
        }
        m_Configuration.Load();
        if (Initialized || !TovanInternetReachability.Instance.IsInternetReachable)
            return;
        AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnAdstatusReceived);
        TovanNetworkContentProvider.RequiresCachedAssetCleanup();
        TovanNetworkHubAdService.OnIntialized += OnHubServiceReady;
        TovanInternetReachability.Instance.RegisterCallback(InternetStatusChange);
        m_UseUnscaledTime = useUnscaledTime;
        m_TappedTimeoutTimer = new(0f, useUnscaledTime) { m_OnDone = OnTappedTimeoutTimerDone };
        m_ButtonTemplatePath = TEMPLATE_BY_LOCATION;
        m_Initialized = true;
    }

    public void SetCustomOverlayPath(string path) => m_TovanNetworkHubButtonOverlayPath = path;

    public bool IsTovanNetworkHubButtonVisible() => Button is { IsVisible: true };

    /// <summary>A screen asks for the button at its location; it shows once the hub's preload has succeeded.</summary>
    public void ShowHubButton(string? location, Transform? parent)
    {
        (m_LocationCache, m_ParentObject, m_CanShowHubButton) = (location, parent, true);
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView.OrNull() is { } view)
        {
            m_ViewLocation = view.Name;
            view.RegisterObserver(this);
        }
        if (!Initialized || m_Configuration.OrNull()?.Locations is not { } locations)
            return;
        if (location is null || locations.GetValueOrDefault(location) is not JsonTable table)
            return;
        var entry = TovanNetworkHubButtonConfig.LocationEntry.FromHashtable(table);
        if (!ShouldShow(entry))
            return;
        CheckForHubButtonAdLocation(location, entry);
        PreloadAdvertisement();
    }

    public void RemoveTovanNetworkHubButton(bool clearCache)
    {
        if (clearCache)
        {
            (m_LocationCache, m_TemplatePathCache, m_CanShowHubButton) = (null, null, false);
            m_LocationEntry = TovanNetworkHubButtonConfig.LocationEntry.Empty;
        }
        Button.OrNull()?.Hide();
        DestroyTovanNetworkHubButton();
    }

    public void TovanNetworkHubButtonFinishedCallback()
    {
        m_TovanNetworkHubButtonFinishedCallback?.Invoke();
        if (!m_LocationEntry.IsEmpty)
            m_TappedTimeoutTimer?.Start();
    }

    /// <summary>
    /// Holds the whole game still and silent while something outside it has the player, and gives it back as the
    /// player's preferences have it. A pause that was on before stays on.
    /// </summary>
    public void Pause(bool pause)
    {
        var audio = AudioManager.Instance;
        var voiceovers = VoiceoverManager.IsInstanceNull ? null : VoiceoverManager.Instance;
        if (pause)
        {
            m_AppWasPaused = PauseManager.Instance.IsPaused;
            if (!m_AppWasPaused)
                PauseManager.Instance.Pause();
            audio.OrNull()?.MuteMusic(true);
            audio.OrNull()?.MuteSFX(true);
            audio.OrNull()?.EnableVO(false);
            voiceovers.OrNull()?.IsEnabled = false;
            m_OnPaused?.Invoke();
            return;
        }
        if (!m_AppWasPaused)
            PauseManager.Instance.Resume();
        audio.OrNull()?.MuteMusic(!UserPreferences.MusicEnabled);
        audio.OrNull()?.MuteSFX(!UserPreferences.SoundEffectsEnabled);
        if (UserPreferences.VoiceoversEnabled)
            audio.OrNull()?.EnableVO(true);
        voiceovers.OrNull()?.IsEnabled = UserPreferences.VoiceoversEnabled;
        m_OnResumed?.Invoke();
    }

    public static bool ShouldShow(TovanNetworkHubButtonConfig.LocationEntry entry) =>
        TovanNetworkContentProvider.TextureCount >= 1
        && (IsAnyProductPurchased() ? entry.EnabledForPaidUser : entry.EnabledForFreeUser);

    public static bool IsAnyProductPurchased() =>
        !Store.IsInstanceNull && Store.Instance.Products.Any(product => product.IsPurchased);

    // The three queries below answer what the buttons could be tailored by; the buttons ask only the player's
    // purchases today, so nothing in the game calls them.

    /// <summary>The active locale's language tag; none without a localization service or a locale.</summary>
    public static string? GetActiveLanguageTag() => CoreServices.Get<ILocalizationService>()?.Locale?.Language.GetTag();

    /// <summary>The ids of the active locale's fallbacks in order, then the default locale's; empty without a
    /// localization service.</summary>
    public static List<string> GetFallbackLocaleIdentifiers()
    {
        List<string> ids = [];
        if (CoreServices.Get<ILocalizationService>() is not { } service)
            return ids;
        if (service.Locale is { } locale)
            ids.AddRange(service.GetFallbacks(locale).Select(fallback => fallback.ID));
        if (service.DefaultLocale is { } defaultLocale)
            ids.Add(defaultLocale.ID);
        return ids;
    }

    /// <summary>Whether the screen runs at twice the standard resolution, as the hardware manager tells it.</summary>
    public static bool IsRunning2xResolution() => HardwareManager.Instance.IsRunning2xResolution;

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is View { State: View.eStateId.CLOSING })
            RemoveTovanNetworkHubButton(true);
    }

    /// <summary>
    /// Without a pending location there is nothing to bring back when the internet returns, and on a screen other than
    /// the one that asked the button would stand where it was never wanted.
    /// </summary>
    public virtual void InternetStatusChange(bool isReachable)
    {
        if (!Initialized)
            return;
        if (!isReachable)
            RemoveTovanNetworkHubButton(false);
        else if (!string.IsNullOrEmpty(m_LocationCache) && IsAskingViewCurrent())
            ShowHubButton(m_LocationCache, null);
    }

    protected override void EachFrame()
    {
        m_TappedTimeoutTimer?.Update();
        // The button belongs to the screen that asked for it. A popup over that screen, or a screen that took its
        // place while its closing went unheard, must not find the button over its own content; the asking screen
        // asks again when it has the focus back.
        if (
            Button.IsAlive()
            && !FlowManager.IsInstanceNull
            && FlowManager.Instance.CurrentView.IsAlive()
            && !IsAskingViewCurrent()
        )
            RemoveTovanNetworkHubButton(clearCache: false);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(InternetStatusChange);
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        if (m_Configuration is not null)
            m_Configuration.ServerResponseReceived -= InitiateDownload;
#pragma warning restore FEN0001
        m_TovanNetworkHubButton = null;
        (m_OnPaused, m_OnResumed) = (null, null);
        AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(OnAdstatusReceived);
    }

    static TovanNetworkHubButtonManager CreateInstance()
    {
        var holder = new SceneObject(nameof(TovanNetworkHubButtonManager));
        SceneManager.KeepAcrossLoads(holder);
        return holder.AddComponent<TovanNetworkHubButtonManager>();
    }

    void InitiateDownload(DynamicConfiguration configuration)
    {
        if (configuration is not TovanNetworkHubButtonConfiguration button)
            return;
        if (button.TextureUris is not { Count: > 0 } uris)
            OnDownloadsComplete();
        else
            TovanNetworkContentProvider.Download(uris, OnDownloadsComplete, true);
    }

    /// <summary>
    /// Asks again for the screen that asked last, while it is still the current one: asking for whatever screen is
    /// current then would put the button on a screen that never wanted it.
    /// </summary>
    void OnDownloadsComplete()
    {
        if (m_CanShowHubButton && IsAskingViewCurrent())
            ShowHubButton(m_LocationCache, null);
    }

    // The button's own icons may arrive before the hub can serve, whose preload then fails: ask again once it can.
    void OnHubServiceReady()
    {
        TovanNetworkHubAdService.OnIntialized -= OnHubServiceReady;
        OnDownloadsComplete();
    }

    void CheckForHubButtonAdLocation(string location, TovanNetworkHubButtonConfig.LocationEntry entry)
    {
        m_HubButtonAdEntry = AdConfig.AdEntry.Empty with
        {
            Location = AdLocation(location),
            EntryPoint = TovanNetworkHubAdService.HUB_BUTTON_LOCATION_NAME,
            Type = nameof(AdConfig.AdType.HubButton),
            Enabled = true,
            ShowExitGate = m_Configuration.OrNull()?.ShowExitGate ?? true,
            PaidFrequency = entry.EnabledForPaidUser ? 1 : 0,
            UnpaidFrequency = entry.EnabledForFreeUser ? 1 : 0,
        };
        RegisterAdLocation();
    }

    void RegisterAdLocation()
    {
        if (GetTNWService()?.Advertisement.Configuration.OrNull() is not { } configuration)
            return;
        configuration.Updated -= ConfigurationOnUpdated;
        configuration.Updated += ConfigurationOnUpdated;
        configuration.AddLocation(m_HubButtonAdEntry);
    }

    void ConfigurationOnUpdated(DynamicConfiguration configuration) => RegisterAdLocation();

    static AdService? GetTNWService() =>
        AdvertisementHelper.RegisteredServices.FirstOrDefault(service => service.ServiceName == HUB_SERVICE);

    void PreloadAdvertisement()
    {
        AdvertisementHelper.OnPreloadResult += OnPreloadComplete;
        AdvertisementHelper.PreloadAdvertisement(AdLocation(m_LocationCache), ignorePlaytimeTimer: true);
    }

    void OnPreloadComplete(bool success, string location)
    {
        if (!success)
            return;
        AdvertisementHelper.OnPreloadResult -= OnPreloadComplete;
        if (Button is not { IsVisible: true })
            ShowTovanNetworkHubButtonFromCache();
        if (!m_IsOpeningHub)
            return;
        m_IsOpeningHub = false;
        m_TovanNetworkHubButtonOpeningCallback?.Invoke();
        UserActivity.AddToHubTelemery("button_animation", CurrentButtonAnimationName);
        AdvertisementHelper.ShowAdvertisement(AdLocation(m_LocationCache), 0f, "", ignoreTimers: true);
    }

    void OnAdstatusReceived(AdStatusListener listener)
    {
        if (AdvertisementHelper.CurrentAdType != AdConfig.AdType.Reward && listener.Status == Status.AD_DISMISSED)
            PreloadAdvertisement();
    }

    static string AdLocation(string? location) =>
        string.Format(
            CultureInfo.InvariantCulture,
            AD_LOCATION,
            location,
            TovanNetworkHubAdService.HUB_BUTTON_LOCATION_NAME
        );
}
