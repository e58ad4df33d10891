namespace Engine;

/// <summary>What the machine's battery is doing.</summary>
public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    Full,
}
