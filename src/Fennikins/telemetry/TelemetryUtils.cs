namespace TovanStudios.Telemetry;

/// <summary>Look-ups for the parameters of events.</summary>
public static class TelemetryUtils
{
    public static string ProductNameFromID(string id) => Store.Instance.GetProduct(id)?.ID ?? "";
}
