using TovanStudios.Cameras.DebugTools.GrayscaleContrast;

namespace Fennikins.DebugMenu;

/// <summary>A debug-menu button that shows every screen in light and dark, or in its colours again, and says which.</summary>
[RequiresComponent(typeof(TNUIButton))]
public sealed class ValueContrastButton : Component
{
    protected override void WhenCreated()
    {
        RequireComponent<TNUIButton>().Released += _ =>
        {
            GrayscaleContrastRendering.Toggle();
            ShowLabel();
        };
        ShowLabel();
    }

    void ShowLabel() =>
        GetComponentInChildren<TNUIText>()
            .OrNull()
            ?.SetValue($"Value Contrast: {DebugMenuView.OnOff(GrayscaleContrastRendering.IsActive)}");
}
