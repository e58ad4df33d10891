/*
 * Builds the flow's message dialogs and ends the game once the player confirms the exit prompt.
 * The dialogs are wired through events: their buttons lead to Close, which triggers the flow's
 * close action like any other action. The yes/no and no-internet variants resolve their texts
 * first and go through ShowMessageBox, while the exit prompt hands over string keys and the native
 * popup bypasses DialogBuilder.
 */
using System.Collections;
using TovanStudios.TovanUI.Views.Dialogs;

namespace Tovan;

public sealed partial class FlowManager
{
    public const float EXIT_DELAY = 0.5f;
    public const string NO_BUTTON_MSG = LocalizationKeys.CANCEL_BUTTON_TEXT;
    public const string YES_BUTTON_MSG = LocalizationKeys.CONFIRM_BUTTON_TEXT;
    public const string NO_INTERNET_POPUP_MSG_KEY = "NO_INTERNET2_POPUP_MSG_2";
    public const string NO_INTERNET_POPUP_TITLE_KEY = "NO_INTERNET2_POPUP_MSG";
    /// <summary>
    /// Same text as LocalizationKeys.CONFIRM_BUTTON_TEXT but a separate literal, so renaming the
    /// key means changing both.
    /// </summary>
    public const string CONFIRM_BUTTON_MSG_KEY = "CONFIRM_BUTTON_MSG";

    // The no-internet popup keeps the message box's own button, so no key (NO_INTERNET_POPUP_CONFIRM_BUTTON) names a
    // confirm text for it.

    public void ShowExitPrompt()
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            MessageText = LocalizationKeys.EXIT_PROMPT_TEXT,
            ConfirmButtonText = LocalizationKeys.CONFIRM_BUTTON_TEXT,
            CancelButtonText = LocalizationKeys.CANCEL_BUTTON_TEXT,
        };
        // No Close is added here, since SendAppToBackground triggers it itself; adding one would
        // trigger the close action twice.
        dialog.Confirmed += SendAppToBackground;
        dialog.Cancelled += Close;
        dialog.ShowDialog();
    }

    public void SendAppToBackground()
    {
        // The close action is triggered before the wait begins, so it has EXIT_DELAY (0.5 seconds)
        // to run before the application quits.
        Close();
        StartRoutine(ExitAfterDelay());
    }

    /// <summary>A desktop has no task to send back (moveTaskToBack) and no background to go to, so the game ends.</summary>
    public void ExitToHomeScreen() => Application.Quit();

    /// <summary>The texts are shown as they stand.</summary>
    public void ShowMessageBox(
        string? message,
        string? confirmText = null,
        string? cancelText = null,
        string? title = null,
        Action? confirmAction = null,
        Action? closeAction = null
    )
    {
        var dialog = new DialogBuilder
        {
            MessageText = message,
            TitleText = title,
            ConfirmButtonText = confirmText,
            CancelButtonText = cancelText,
        };
        dialog.Closed += closeAction;
        // A null or empty cancelText leaves Cancelled without a handler, as with ShowNoWifiPopup,
        // which passes none.
        if (!string.IsNullOrEmpty(cancelText))
            dialog.Cancelled += Close;
        // The delegates run in order, so confirmAction has returned before the close action is
        // triggered; if it throws, Close is not reached. Without a confirmAction, nothing is
        // attached to Confirmed.
        if (confirmAction is not null)
            dialog.Confirmed += confirmAction + Close;
        dialog.ShowDialog();
    }

    public void ShowNoWifiPopup() =>
        ShowMessageBox(Localized(NO_INTERNET_POPUP_MSG_KEY), title: Localized(NO_INTERNET_POPUP_TITLE_KEY));

    public void ShowYesNoMessageBox(string? message, string? title, Action? confirmAction, Action? closeAction) =>
        ShowMessageBox(message, Localized(YES_BUTTON_MSG), Localized(NO_BUTTON_MSG), title, confirmAction, closeAction);

    /// <summary>
    /// When offline, the popup takes the action's place and onViewDisplayed is dropped, so a caller
    /// must not rely on being called back.
    /// </summary>
    public void TryTriggerAgeGate(string ageGateKey, FlowParameters? parameters, OnViewDisplayed? onViewDisplayed)
    {
        if (TovanInternetReachability.Instance.IsInternetReachable)
            TriggerAction(ageGateKey, parameters, onViewDisplayed);
        else
            ShowNoWifiPopup();
    }

    public void ShowNativePopup(string titleKey, string messageKey, string buttonKey = CONFIRM_BUTTON_MSG_KEY) =>
        Utils.ShowNativePopup(
            LocalizedOrKey(titleKey),
            LocalizedOrKey(messageKey),
            Localized(buttonKey),
            setCancelable: true
        );

    /// <summary>The key's text, the key for a key without one, and empty when no localization service runs.</summary>
    static string Localized(string key) =>
        CoreServices.Get<ILocalizationService>() is null ? "" : LocalizedTextUtility.GetLocalizedText(key, key) ?? "";

    /// <summary>
    /// Localized gives an empty text when no localization service runs; the key is then shown
    /// instead, so "SOME_KEY" appears as "SOME_KEY" rather than as a blank.
    /// </summary>
    static string LocalizedOrKey(string key) => Localized(key) is { Length: > 0 } text ? text : key;

    void Close() => TriggerAction(FLOW_ACTION_CLOSE);

    IEnumerator ExitAfterDelay()
    {
        yield return Wait.Seconds(EXIT_DELAY);
        ExitToHomeScreen();
    }

    /// <summary>The string keys of the exit prompt.</summary>
    public static class LocalizationKeys
    {
        public const string EXIT_PROMPT_TEXT = "QUIT_CONFIRMATION_MESSAGE";
        public const string CONFIRM_BUTTON_TEXT = "CONFIRM_BUTTON_MSG";
        public const string CANCEL_BUTTON_TEXT = "CANCEL_BUTTON_MSG";
    }
}
