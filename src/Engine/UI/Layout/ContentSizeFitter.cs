namespace Engine.UI;

/// <summary>Gives its rectangle the size that its text, image or group asks for.</summary>
public class ContentSizeFitter : LayoutFitter
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    /// <summary>Whether the width is left alone or set to the content's least or preferred width.</summary>
    [Authored]
    public FitMode HorizontalFit { get; set; }

    /// <summary>Whether the height is left alone or set to the content's least or preferred height.</summary>
    [Authored]
    public FitMode VerticalFit { get; set; }

    internal override void Fit(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return;
        var sizes = Layout.SizesOf(RectTransform, axis);
        RectTransform.SetSize(axis, mode == FitMode.MinSize ? sizes.Min : sizes.Preferred);
    }
}
