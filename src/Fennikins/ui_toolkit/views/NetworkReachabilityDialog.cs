/*
 * Gates work on internet reachability: a check either runs the caller's action at once or opens a
 * localized notice through DialogBuilder. The notice's confirm button goes through the flow's
 * close action, and the dialog's Closed event then reaches the caller's callback.
 */
namespace TovanStudios.TovanUI.Views.Dialogs;

/// <summary>Runs something that needs the internet, or tells the player that there is none.</summary>
public static class NetworkReachabilityDialog
{
    // It logs nothing, so it names no log tag (DEBUG_TAG).

    public static bool IsNetworkReachable => TovanInternetReachability.Instance.IsInternetReachable;

    /// <param name="onNetworkUnreachable">Runs when the notice has closed.</param>
    public static bool EvaluateConnectivity(Action? onNetworkReachable, Action? onNetworkUnreachable)
    {
        // Reachability is read once, so the callback that runs and the value returned agree even
        // if the connection changes in between.
        bool isReachable = IsNetworkReachable;
        if (isReachable)
            onNetworkReachable?.Invoke();
        else
            ShowNetworkUnreachable(onNetworkUnreachable);
        return isReachable;
    }

    public static void ShowNetworkUnreachable(Action? onClosed)
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            TitleText = LocalizationKeys.NETWORK_UNREACHABLE_DIALOG_TITLE,
            MessageText = LocalizationKeys.NETWORK_UNREACHABLE_DIALOG_MESSAGE,
            ConfirmButtonText = LocalizationKeys.DIALOG_CONFIRM_BUTTON,
        };
        // The prompt's confirm button only invokes this event and closes nothing itself; without
        // this handler, pressing it would leave the notice open.
        dialog.Confirmed += TriggerCloseFlowAction;
        dialog.Closed += onClosed;
        dialog.ShowDialog();
    }

    public static void TriggerCloseFlowAction() => TriggerFlowAction(FlowActions.CLOSE, null);

    public static void TriggerFlowAction(string action, FlowParameters? parameters) =>
        FlowManager.Instance.TriggerAction(action, parameters);

    static class FlowActions
    {
        public const string CLOSE = FlowManager.FLOW_ACTION_CLOSE;
    }

    static class LocalizationKeys
    {
        /// <summary>
        /// With IsLocalized set, these are looked up as localization keys, not shown as written.
        /// </summary>
        public const string DIALOG_CONFIRM_BUTTON = "CONFIRM_BUTTON_MSG";
        public const string NETWORK_UNREACHABLE_DIALOG_MESSAGE = "NO_INTERNET2_POPUP_MSG_2";
        public const string NETWORK_UNREACHABLE_DIALOG_TITLE = "NO_INTERNET2_POPUP_MSG";
    }
}
