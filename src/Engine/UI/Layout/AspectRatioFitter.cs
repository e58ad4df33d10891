namespace Engine.UI;

/// <summary>Keeps its rectangle at a ratio of width to height.</summary>
public class AspectRatioFitter : LayoutFitter
{
    public enum AspectMode
    {
        WidthControlsHeight,
        HeightControlsWidth,
        FitInParent,
        EnvelopeParent,
    }

    /// <summary>How the shape is kept: the width follows the height, the height the width, or the rectangle fits inside or covers its parent.</summary>
    [Authored]
    public AspectMode Mode { get; set; }

    /// <summary>Width over height that the rectangle keeps.</summary>
    [Authored]
    public float AspectRatio { get; set; } = 1;

    internal override void Fit(int axis)
    {
        var size = RectTransform.Size;
        var room = RectTransform.Parent.OrNull()?.Size ?? size;
        float width = Mode switch
        {
            AspectMode.WidthControlsHeight => size.X,
            AspectMode.HeightControlsWidth => size.Y * AspectRatio,
            AspectMode.FitInParent => MathF.Min(room.X, room.Y * AspectRatio),
            _ => MathF.Max(room.X, room.Y * AspectRatio),
        };
        if (AspectRatio > 0)
            RectTransform.SetSize(axis, axis == 0 ? width : width / AspectRatio);
    }
}
