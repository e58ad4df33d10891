/*
 * Keeps the registry of advertisement services and makes the calls that go to several of them. A
 * registered service counts as listed when the configuration names it, and as enabled when its own
 * configuration is on too; both sets are worked out anew at each use. Once the server has
 * answered, InitializeServices starts the wrappers that the configuration names, and
 * UpdateReadyStatus announces readiness when the listed ones are initialized.
 */
namespace Tovan;

public static partial class AdvertisementHelper
{
    /// <summary>A copy, in the order of registration.</summary>
    public static IReadOnlyList<AdService> RegisteredServices => [.. m_Advertisements.Values];
    public static bool HasAdServicesInRegistry => m_Advertisements.Count > 0;
    public static bool IsUsing3rdPartySDK => m_Advertisements.Values.Any(service => service.Advertisement.IsAdsSDK());
    public static bool IsCacheRefreshing => EnabledServices.Any(service => service.Listener.RefreshRequested);
    public static AdService? LastSuccessfullAdService =>
        m_Advertisements.Values.FirstOrDefault(service => service.Listener.DidSucceedLastAttempt);

    /// <summary>
    /// In order of registration, not in that of the configuration's list.
    /// </summary>
    static IEnumerable<AdService> ListedServices =>
        RegisteredServices.Where(service => Configuration.AdServices.Contains(service.ServiceName));
    static IEnumerable<AdService> EnabledServices =>
        ListedServices.Where(service => service.Advertisement.Configuration is { Enabled: true });

    /// <summary>
    /// A name already taken gets the new wrapper and a fresh listener in the old one's place, so
    /// ask CanRegisterService first to keep what is there.
    /// </summary>
    public static void RegisterAdvertisement(AdWrapper wrapper, string serviceName) =>
        m_Advertisements[serviceName] = new(serviceName, wrapper, new(serviceName), 0);

    public static bool CanRegisterService(string name) => !m_Advertisements.ContainsKey(name);

    public static AdService? GetAdServiceFromName(string name) => m_Advertisements.GetValueOrDefault(name);

    public static T? GetAdWrapper<T>()
        where T : AdWrapper =>
        m_Advertisements.Values.Select(service => service.Advertisement).OfType<T>().FirstOrDefault();

    public static bool IsUsingAdsSDKs(bool includeEnabled) => IsUsing3rdPartySDK;

    public static void InitializeServices()
    {
        if (!m_OnServerResponseReceived)
            return;
        foreach (string name in Configuration.AdServices)
        {
            if (GetAdServiceFromName(name)?.Advertisement is { Initialized: false } wrapper)
                wrapper.Initialize();
        }
    }

    public static void UpdateReadyStatus()
    {
        // Also passes when no listed service is registered; readiness is then announced at once.
        if (!ListedServices.All(service => service.Advertisement.Initialized))
            return;
        m_AdvertisementsReady?.Invoke();
        TimedAdService.Init();
    }

    public static void PreloadAllServices()
    {
        foreach (var service in RegisteredServices)
            PreloadService(service, null);
    }

    /// <summary>
    /// Without a service nothing happens, and the callback is not called.
    /// </summary>
    public static void PreloadService(AdService? service, Action<bool>? callback) =>
        service?.Advertisement.PreloadService(callback);

    public static void PreloadService(string? name, Action<bool>? callback) =>
        PreloadService(GetAdServiceFromName(name?.ToUpperInvariant() ?? ""), callback);

    public static void RefreshCache()
    {
        if (CurrentProcessingAdService is not null)
            return;
        foreach (var service in EnabledServices.Where(service => !service.Listener.RefreshRequested))
        {
            // Marked before the call, so that a second RefreshCache passes over a service still at
            // work.
            service.Listener.RefreshRequested = true;
            service.Advertisement.RefreshCache();
        }
    }
}
