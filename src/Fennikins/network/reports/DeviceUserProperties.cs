/*
 * Gathers memory, storage, time zone, battery, screen and sound readings and sets each as a
 * telemetry user property whose name starts with DEVICE. TovanNetworkTelemetry.Launch calls Report
 * just before it logs its event, and most readings that can be missing have a fallback text.
 */
using System.Globalization;

namespace Tovan;

/// <summary>The facts about the machine that go with each launch event.</summary>
static class DeviceUserProperties
{
    const string UNKNOWN = "Unknown";
    const string PREFIX = "DEVICE";
    const long MEGABYTE = 1024 * 1024;

    public static void Report()
    {
        var device = Application.Device;
        long total = Utils.GetTotalDeviceSpace();
        long free = Utils.GetAvailableFreeSpace();
        // The two readings of the trusted clock lie a moment apart, and a zone's offset is whole minutes.
        var offset = TimeSpan.FromMinutes(Math.Round((ValidatedTime.LocalTime - ValidatedTime.UtcTime).TotalMinutes));
        Set("RAM", device.MemoryMegabytes < 1 ? UNKNOWN : $"{device.MemoryMegabytes}");
        Set("ARCHITECTURE", Utils.GetAndroidDeviceArchitecture() is { Length: > 0 } name ? name : UNKNOWN);
        // Whole megabytes, rounded down: 1,572,864 bytes give "1".
        Set("TOTAL_STORAGE", total > 0 ? $"{total / MEGABYTE}" : UNKNOWN);
        Set("CURRENT_STORAGE", $"{free / MEGABYTE}");
        // The test keeps a zero total out of the division, and the cast makes it a float division;
        // between whole numbers any partly filled disk would give 0.
        Set("REMAINING_STORAGE", total > 0 ? Percent((float)free / total) : UNKNOWN);
        Set("TIMEZONE", $"UTC{offset}");
        Set(
            "BATTERY_STATE",
            device is { Battery: BatteryStatus.Charging, BatteryLevel: 1f } ? "Full" : $"{device.Battery}"
        );
        // A level of exactly -1 means there is no battery to measure and must not become a
        // negative percentage.
        Set("BATTERY_LEVEL", device.BatteryLevel == -1f ? "NoBattery" : Percent(device.BatteryLevel));
        Set("ASPECTRATIO", TovanNetworkHardwareSettings.GetAspectRatio());
        Set("VOLUME_SOURCE", NameAudioOutput(Utils.GetDeviceAudioOutput()));
        Set("VOLUME_LEVEL", Percent(Utils.GetDeviceVolume()));
    }

    static void Set(string suffix, string value) =>
        TovanTelemetry.SetUserProperty(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", PREFIX, suffix), value);

    /// <summary>
    /// The cast cuts the fraction off instead of rounding to the nearest number.
    /// </summary>
    static string Percent(float share) => $"{(int)(share * MathExtensions.PERCENTAGE)}%";

    /// <summary>
    /// The first match wins: exact names from the table, then parts of names, case-sensitive.
    /// "Bluetooth Headphones" gives "Bluetooth", and an unknown name passes through unchanged.
    /// </summary>
    internal static string NameAudioOutput(string? output) =>
        output switch
        {
            null or "" => UNKNOWN,
            _ when TovanNetworkTelemetry.AUDIO_OUTPUTS.TryGetValue(output, out string? known) => known,
            _ when output.Contains("Bluetooth") => "Bluetooth",
            _ when output.Contains("Headphone") => "Headphone",
            _ => output,
        };
}
