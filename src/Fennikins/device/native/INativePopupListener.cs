namespace Tovan;

/// <summary>Hears which button of a native popup was pressed: 0 is the cancel button, and the others count from 1.</summary>
public interface INativePopupListener
{
    void OnNativePopupCancel(string buttonIndex);

    void OnNativePopupOtherButton(string buttonIndex);
}
