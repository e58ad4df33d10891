using Tovan;

namespace Desktop;

/// <summary>Native popups, as the host's message boxes.</summary>
sealed class PopupAnswers(GameHost host)
{
    // A window can always be closed, which counts as the cancel button whether the popup is cancelable or not.
    public void ShowPopup(
        string title,
        string message,
        string cancelTitle,
        string otherTitles,
        string separator,
        string listener,
        bool isCancelable
    )
    {
        string[] buttons = [cancelTitle, .. otherTitles.Split(separator, StringSplitOptions.RemoveEmptyEntries)];
        int pressed = host.Ask(new MessageBox(title, message, buttons));
        string method =
            pressed == 0
                ? nameof(INativePopupListener.OnNativePopupCancel)
                : nameof(INativePopupListener.OnNativePopupOtherButton);
        if (listener != "")
            Messages.Post(listener, method, $"{pressed}");
    }
}
