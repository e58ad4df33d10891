namespace Tovan;

/// <summary>The notification tests for a button that may be absent, and the sprite switch that buttons share.</summary>
public static class UIButtonExtensions
{
    public static bool IsFired(UIButton? button, ISubject subject, object? args) =>
        button?.IsFired(subject, args) ?? false;

    public static bool IsDown(UIButton? button, ISubject subject, object? args) =>
        button?.IsDown(subject, args) ?? false;

    public static bool IsUp(UIButton? button, ISubject subject, object? args) => button?.IsUp(subject, args) ?? false;

    public static bool IsCanceled(UIButton? button, ISubject subject, object? args) =>
        button?.IsCanceled(subject, args) ?? false;

    /// <summary>A missing sprite or an empty name changes nothing.</summary>
    public static void SwitchIfNamed(this TovanSprite? sprite, string? name)
    {
        if (sprite.IsAlive() && !string.IsNullOrEmpty(name))
            sprite.SwitchSprite(name);
    }
}
