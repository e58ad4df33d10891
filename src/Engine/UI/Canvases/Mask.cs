namespace Engine.UI;

/// <summary>A rectangle mask whose own graphic may be left unseen.</summary>
public class Mask : RectMask
{
    /// <summary>Draws the mask's own picture as well as cutting its children to it.</summary>
    [Authored]
    public bool ShowMaskGraphic { get; set; } = true;
}
