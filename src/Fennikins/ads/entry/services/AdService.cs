namespace Tovan;

/// <summary>A registered advertisement service.</summary>
public sealed class AdService(string serviceName, AdWrapper advertisement, AdStatusListener listener, int priority)
{
    readonly string m_ServiceName = serviceName;
    readonly int m_Priority = priority;
    readonly AdWrapper m_Advertisement = advertisement;
    readonly AdStatusListener m_AdvertisementStatus = listener;

    /// <summary>The module key under which the wrapper registered.</summary>
    public string ServiceName => m_ServiceName;
    public AdWrapper Advertisement => m_Advertisement;
    public AdStatusListener Listener => m_AdvertisementStatus;
    public int Priority => m_Priority;

    /// <summary>What a service has shown. All services share one list of locations, the most recent first.</summary>
    public readonly record struct Info(
        LinkedList<string> LocationsServed,
        string LastShownLocation,
        double LastShownTime,
        string ServiceName
    )
    {
        public static readonly Info Empty = new(new(["DEFAULT"]), "", 0, "");
    }
}
