namespace Engine.UI;

/// <summary>How a control finds its neighbours. With <see cref="None"/> it is never selected.</summary>
public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,
    Automatic,
    Explicit,
}

/// <summary>A control's links to its neighbours, for directional input.</summary>
public record struct Navigation
{
    [Authored]
    public NavigationMode Mode { get; set; }

    [Authored]
    public Selectable? Up { get; set; }

    [Authored]
    public Selectable? Down { get; set; }

    [Authored]
    public Selectable? Left { get; set; }

    [Authored]
    public Selectable? Right { get; set; }
}
