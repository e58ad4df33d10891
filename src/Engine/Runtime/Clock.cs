namespace Engine;

/// <summary>The device's date and time, as the host tells them.</summary>
public static class Clock
{
    public static DateTime UtcNow => EngineLoop.Host.UtcNow;

    public static DateTime Now => UtcNow.ToLocalTime();
}
