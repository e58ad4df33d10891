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

    [Authored]
    public Color NormalColor { get; set; } = Color.White;

    [Authored]
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);

    [Authored]
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1);

    [Authored]
    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    [Authored]
    public float ColorMultiplier { get; set; } = 1;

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
