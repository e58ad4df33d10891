namespace Engine.UI;

/// <summary>Overrides the room that its object asks for. A value of -1 is unset.</summary>
public class LayoutElement : Widget, ILayoutElement
{
    /// <summary>The parent's group neither counts nor places this object.</summary>
    [Authored]
    public bool IgnoreLayout { get; set; }

    /// <summary>The narrowest that a layout makes it; negative leaves it to the content.</summary>
    [Authored]
    public float MinWidth { get; set; } = -1;

    /// <summary>The lowest that a layout makes it; negative leaves it to the content.</summary>
    [Authored]
    public float MinHeight { get; set; } = -1;

    /// <summary>The width that a layout gives it when there is room; negative leaves it to the content.</summary>
    [Authored]
    public float PreferredWidth { get; set; } = -1;

    /// <summary>The height that a layout gives it when there is room; negative leaves it to the content.</summary>
    [Authored]
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Its share of the width left over; 0 or less takes none.</summary>
    [Authored]
    public float FlexibleWidth { get; set; } = -1;

    /// <summary>Its share of the height left over; 0 or less takes none.</summary>
    [Authored]
    public float FlexibleHeight { get; set; } = -1;

    public int LayoutPriority => 1;

    public LayoutSizes SizesAlong(int axis) =>
        axis == 0 ? new(MinWidth, PreferredWidth, FlexibleWidth) : new(MinHeight, PreferredHeight, FlexibleHeight);
}
