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
/// <remarks>A value: assigning it copies it, so it needs no clone of its own (NavigationExtensions.Clone).</remarks>
public record struct Navigation
{
    /// <summary>How the control finds its neighbours; with none it is never selected by a tap.</summary>
    [Authored]
    public NavigationMode Mode { get; set; }

    /// <summary>The neighbour above, with the explicit mode; nothing moves between controls yet.</summary>
    [Authored]
    public Selectable? Up { get; set; }

    /// <summary>The neighbour below, with the explicit mode; nothing moves between controls yet.</summary>
    [Authored]
    public Selectable? Down { get; set; }

    /// <summary>The neighbour to the left, with the explicit mode; nothing moves between controls yet.</summary>
    [Authored]
    public Selectable? Left { get; set; }

    /// <summary>The neighbour to the right, with the explicit mode; nothing moves between controls yet.</summary>
    [Authored]
    public Selectable? Right { get; set; }
}
