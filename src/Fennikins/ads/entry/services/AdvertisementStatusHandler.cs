/*
 * Loops over AdvertisementHelper.RegisteredServices as it stands at each call, so that a caller
 * can subscribe to, question or stop the listeners of several services without holding them. No
 * state is kept here.
 */
namespace Tovan;

/// <summary>Addresses the listeners of all registered services at once.</summary>
public static class AdvertisementStatusHandler
{
    /// <summary>
    /// Reaches the services registered by now; one that registers later stays unsubscribed, so call
    /// this after registration.
    /// </summary>
    public static void RegisterAdvertisementCallbacks(Action<AdStatusListener> callback)
    {
        foreach (var service in AdvertisementHelper.RegisteredServices)
            service.Listener.OnAdStatusReceived += callback;
    }

    /// <summary>
    /// Removal matches by delegate equality: pass the same method that was registered.
    /// </summary>
    public static void UnRegisterAdvertisementCallbacks(Action<AdStatusListener> callback)
    {
        foreach (var service in AdvertisementHelper.RegisteredServices)
            service.Listener.OnAdStatusReceived -= callback;
    }

    /// <summary>With no services named, all are checked.</summary>
    public static bool DidShowAdAtLocation(string location, IReadOnlyList<string>? servicesToCheck) =>
        AdvertisementHelper.RegisteredServices.Any(service =>
            (servicesToCheck is null or [] || servicesToCheck.Contains(service.ServiceName))
            && CheckIfLocationWasServed(location, service)
        );

    public static bool CheckIfLocationWasServed(string location, AdService service) =>
        service.Listener.AdInfo.LocationsServed.Contains(location);

    public static void StopAdvertisementTimerForAllServices()
    {
        foreach (var service in AdvertisementHelper.RegisteredServices)
            service.Listener.StopAdvertisementTimer();
    }
}
