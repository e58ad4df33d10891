namespace Engine.UI;

/// <summary>Overrides the room that its object asks for. A value of -1 is unset.</summary>
public class LayoutElement : Widget, ILayoutElement
{
    /// <summary>The parent's group neither counts nor places this object.</summary>
    [Authored]
    public bool IgnoreLayout { get; set; }

    [Authored]
    public float MinWidth { get; set; } = -1;

    [Authored]
    public float MinHeight { get; set; } = -1;

    [Authored]
    public float PreferredWidth { get; set; } = -1;

    [Authored]
    public float PreferredHeight { get; set; } = -1;

    [Authored]
    public float FlexibleWidth { get; set; } = -1;

    [Authored]
    public float FlexibleHeight { get; set; } = -1;

    public int LayoutPriority => 1;

    public LayoutSizes SizesAlong(int axis) =>
        axis == 0 ? new(MinWidth, PreferredWidth, FlexibleWidth) : new(MinHeight, PreferredHeight, FlexibleHeight);
}
