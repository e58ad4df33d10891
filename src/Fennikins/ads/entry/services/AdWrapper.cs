namespace Tovan;

/// <summary>The base of every advertisement service: it judges requests, and hands those that pass to a handler.</summary>
// Split by topic over three files (this one, the verdict and the caching); its state is all declared here, and in
// each file the overridable operations keep the order of their slots.
public partial class AdWrapper
{
    public enum eCacheStatus
    {
        UNKNOWN,
        SUCCESS,
        FAILED,
    }

    public enum eSDKType
    {
        CrossPromo,
        ThirdParty,
    }

    AdHandler? m_CurrentAdHandler;
    AdWrapperConfiguration? m_Configuration;

    /// <summary>The save key of the first-launch flag, once the wrapper has loaded.</summary>
    protected string FIRST_LAUNCH_KEY = "";
    string m_ModuleKey = nameof(AdWrapper);
    readonly Dictionary<string, double> m_LocationTimer = [];
    double m_InitializationTime;
    bool m_IsFirstLaunch = true;
    bool m_IsInitialized;
    bool m_IsAdFeaturesInitialized;
    bool m_IsUpdatedFromServer;
    readonly OrderedDictionary<AdConfig.AdEntry, eCacheStatus> m_CacheMap = [];
    MasterKey? m_MasterKey;
    AdConfig.AdEntry m_CachedAd = AdConfig.AdEntry.Empty;
    AdRewardInfo? m_RewardInfo;

    public AdWrapperConfiguration? Configuration => m_Configuration;
    public bool Initialized => m_IsInitialized;
    public bool IsSDKKeyValid => IsValidSDKKey();

    /// <summary>The reward of the current show request, made at the first.</summary>
    public AdRewardInfo AdRewardInfo => m_RewardInfo ??= new();

    /// <summary>For a service to run its own set-up only once.</summary>
    public bool m_IsAdFeaturesIntialized
    {
        get => m_IsAdFeaturesInitialized;
        set => m_IsAdFeaturesInitialized = value;
    }

    protected string ModuleKey => m_ModuleKey;

    /// <summary>The key must be in upper case.</summary>
    public static void RegisterService<T>(string moduleKey)
        where T : AdWrapper, new()
    {
        if (!AdvertisementHelper.CanRegisterService(moduleKey))
            return;
        AdWrapper wrapper = new T();
        wrapper.m_ModuleKey = moduleKey;
        AdvertisementHelper.RegisterAdvertisement(wrapper, moduleKey);
        wrapper.OnWrapperLoaded();
        wrapper.CreateConfiguration();
    }

    public static bool IsInitialized<T>()
        where T : AdWrapper => AdvertisementHelper.GetAdWrapper<T>() is { Initialized: true };

    /// <summary>Overrides call this, set themselves up and end in <see cref="SetInitComplete"/>.</summary>
    public virtual void Initialize()
    {
        if (Initialized || !m_IsUpdatedFromServer)
            return;
        TovanInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
        m_IsInitialized = true;
    }

    /// <summary>Shows without applying any rule.</summary>
    public virtual void ShowAd(string location, float reward, Action<bool>? callback) =>
        Show(EntriesAt(location), reward, callback);

    public virtual void ShowInterstitial(
        string location,
        string? locationPrefix,
        float reward,
        int frequency,
        Action<bool>? callback,
        bool ignoreTimers
    )
    {
        List<AdConfig.AdEntry> entries = [];
        if (
            CanShowInterstitial(location, locationPrefix, ref entries, frequency, ignoreTimers)
            == eShowInterstitialResult.SUCCESS
        )
            Show(entries, reward, callback);
        else
            callback?.Invoke(false);
    }

    /// <summary>Whether the service is an outside advertising network.</summary>
    public virtual bool IsAdsSDK() => true;

    /// <summary>Overrides call <see cref="GetHandlerInstance{T}"/> with the service's handler.</summary>
    protected virtual void CreateInstance() { }

    protected virtual void LoadMasterKey()
    {
        if (m_MasterKey is not null)
            return;
        // No ".json" on the path: a resource is found by its path without the file's extension.
        string path = "MasterKeys/" + m_ModuleKey.ToLowerInvariant();
        m_MasterKey = new(path);
        m_MasterKey.Load(salt: path);
    }

    protected virtual void CreateConfiguration()
    {
        if (m_Configuration.IsAlive() || GetWrapperConfiguration() is not AdWrapperConfiguration configuration)
            return;
        m_Configuration = configuration;
        configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
        configuration.ServerResponseReceived += OnResponseReceivedFromServer;
        configuration.Load();
    }

    public virtual eSDKType GetSDKType() => IsAdsSDK() ? eSDKType.ThirdParty : eSDKType.CrossPromo;

    protected virtual void OnWrapperLoaded()
    {
        FIRST_LAUNCH_KEY = m_ModuleKey + "_FirstLaunch";
        m_IsFirstLaunch = SaveManager.Instance.Load(FIRST_LAUNCH_KEY, true);
        SaveManager.Instance.Save(FIRST_LAUNCH_KEY, false);
    }

    protected virtual DynamicConfiguration? GetWrapperConfiguration() => null;

    // The handler finds its service by its object's name.
    protected AdHandler GetHandlerInstance<T>()
        where T : AdHandler, new() =>
        m_CurrentAdHandler =
            m_CurrentAdHandler.OrNull()
            ?? new SceneObject(ModuleKey.ToUpperInvariant() + AdHandler.NAME_SUFFIX).AddComponent<T>();

    /// <summary>The handler of the request under way. Cleared by the entry point when the request ends.</summary>
    public AdHandler? CurrentAdHandler
    {
        get => m_CurrentAdHandler.OrNull();
        set => m_CurrentAdHandler = value;
    }

    public AdHandler? CurrentInstance()
    {
        CreateInstance();
        return m_CurrentAdHandler.OrNull();
    }

    /// <summary>Forgets the handler, which finishes its cycle by itself.</summary>
    public void CleanHandlerInstance() => m_CurrentAdHandler = null;

    public void TriggerTimedCleanUp() => m_CurrentAdHandler.OrNull()?.StartTimedCleanUp();

    protected virtual void HandleAd(IReadOnlyList<AdConfig.AdEntry> entries, Action<bool>? callback)
    {
        if (Configuration is { PreloadRequired: true })
            ShowOnNewHandler();
        else
            NewHandler(callback).OrNull()?.ManagePreloadAd(entries, OnLoaded, null);
        StartLocationTimers(entries);

        void ShowOnNewHandler() =>
            NewHandler(callback).OrNull()?.ManageAd(entries, callback, Configuration is { TestModeEnabled: true });

        void OnLoaded(bool success)
        {
            if (success)
                ShowOnNewHandler();
            else
                callback?.Invoke(false);
        }
    }

    protected virtual bool IsValidSDKKey() => false;

    protected virtual void OnResponseReceivedFromServer(DynamicConfiguration configuration)
    {
        m_IsUpdatedFromServer = true;
        if (AdvertisementHelper.Initialized)
            AdvertisementHelper.InitializeServices();
    }

    protected void SetInitComplete()
    {
        if (Configuration is not { Enabled: true } configuration)
            return;
        AdvertisementHelper.UpdateReadyStatus();
        LoadAdIdsForCache();
        if (configuration.PreloadOnInitialize)
            PreloadService(null);
        m_InitializationTime = AdUtils.GetUnixTimestamp();
    }

    static List<AdConfig.AdEntry> ByPriority(IEnumerable<AdConfig.AdEntry> entries) =>
        [.. entries.OrderBy(entry => entry.Priority)];

    List<AdConfig.AdEntry> EntriesAt(string location) =>
        [.. (Configuration.OrNull()?.Locations ?? []).Where(entry => entry.Enabled && entry.Location == location)];

    /// <summary>A service that makes no handler fails the request, so that the queue goes on.</summary>
    AdHandler? NewHandler(Action<bool>? callback)
    {
        CleanHandlerInstance();
        var handler = CurrentInstance();
        if (!handler.IsAlive())
            callback?.Invoke(false);
        return handler;
    }

    void Show(List<AdConfig.AdEntry> entries, float reward, Action<bool>? callback)
    {
        entries = ByPriority(entries);
        AdRewardInfo.Amount = reward;
        AdvertisementHelper.MoveToNextService();
        if (
            Configuration.OrNull() is { } configuration
            && (!configuration.PreloadRequired || CheckAdLoadStatus(entries) != false)
        )
        {
            HandleAd(entries, callback);
            return;
        }
        foreach (var entry in entries)
            AdvertisementTelemetry.LogWithErrorCode(
                new(AdvertisementTelemetry.DISPLAY_REQUEST, entry, ModuleKey.ToUpperInvariant(), true, ""),
                "NO_AD_CACHED"
            );
        callback?.Invoke(false);
    }

    void OnInternetStatusChanged(bool isReachable)
    {
        if (isReachable)
            CreateConfiguration();
    }
}
