namespace Tovan;

/// <summary>A registered advertisement service.</summary>
public sealed record AdService(string ServiceName, AdWrapper Advertisement, AdStatusListener Listener, int Priority)
{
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
