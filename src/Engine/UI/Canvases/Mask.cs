namespace Engine.UI;

/// <summary>A rectangle mask whose own graphic may be left unseen.</summary>
public class Mask : RectMask
{
    [Authored]
    public bool ShowMaskGraphic { get; set; } = true;
}
