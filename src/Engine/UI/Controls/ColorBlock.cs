namespace Engine.UI;

/// <summary>What a control is doing.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A control's tint in each of its states. <c>new()</c> is the standard block; <c>default</c> is all zero.</summary>
public record struct ColorBlock()
{
    public static ColorBlock Default => new();

    /// <summary>The tint at rest.</summary>
    [Authored]
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while the pointer is over the control.</summary>
    [Authored]
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);

    /// <summary>The tint while the control is held.</summary>
    [Authored]
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1);

    /// <summary>The tint while the control takes no input.</summary>
    [Authored]
    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>Multiplies every tint.</summary>
    [Authored]
    public float ColorMultiplier { get; set; } = 1;

    /// <summary>Seconds a change of tint takes.</summary>
    [Authored]
    public float FadeDuration { get; set; } = 0.1f;

    public readonly Color this[SelectionState state] =>
        state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
}
