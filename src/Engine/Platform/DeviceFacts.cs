namespace Engine;

/// <summary>What the host knows of the machine. The defaults describe the one that tests run on.</summary>
public sealed record DeviceFacts
{
    /// <summary>The same in every run, and at least 10 ASCII characters long.</summary>
    public string UniqueIdentifier { get; init; } = "0123456789abcdef0123456789abcdef";

    /// <summary>The user's language as a tag such as "en-US".</summary>
    public string LanguageTag { get; init; } = "en-US";

    public string Model { get; init; } = "Desktop";
    public string OperatingSystem { get; init; } = "Android OS 10 / API-29";
    public int MemoryMegabytes { get; init; } = 4096;
    public BatteryStatus Battery { get; init; }

    /// <summary>From 0 to 1 when the program started, or -1 without a battery.</summary>
    public float BatteryLevel { get; init; } = -1f;

    public int ProcessorCount { get; init; } = 4;
    public string ProcessorType { get; init; } = "X64";
}
