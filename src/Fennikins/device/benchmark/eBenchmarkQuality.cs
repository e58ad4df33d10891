namespace Tovan;

/// <summary>How fast the device renders.</summary>
public enum eBenchmarkQuality
{
    NONE = -1,
    LOW,
    MID,
    HIGH,
}
