namespace Tovan;

/// <summary>The notification tests for a button that may be absent, and the sprite switch that buttons share.</summary>
public static class UIButtonExtensions
{
    public static bool IsFired(UIButton? button, ISubject subject, object? args) =>
        button.OrNull()?.IsFired(subject, args) ?? false;

    public static bool IsDown(UIButton? button, ISubject subject, object? args) =>
        button.OrNull()?.IsDown(subject, args) ?? false;

    public static bool IsUp(UIButton? button, ISubject subject, object? args) =>
        button.OrNull()?.IsUp(subject, args) ?? false;

    public static bool IsCanceled(UIButton? button, ISubject subject, object? args) =>
        button.OrNull()?.IsCanceled(subject, args) ?? false;

    /// <summary>A missing sprite or an empty name changes nothing.</summary>
    public static void SwitchIfNamed(this TovanSprite? sprite, string? name)
    {
        if (sprite.IsAlive() && !string.IsNullOrEmpty(name))
            sprite.SwitchSprite(name);
    }
}
