/*
 * Collects a dialog's texts, switches, extra buttons, content and handlers, then hands them to the
 * flow manager as one parameter table. A caller sets properties, subscribes to events and calls
 * ShowDialog, which builds the table and triggers the flow action with it. The dialog's answers
 * come back through four methods placed in the table as delegates, and each raises the matching
 * event. Plain values are read when the table is built, so setting them later does not change a
 * table already made.
 */
using Engine.UI;
using TovanStudios.TovanUI.Styles;
using Keys = TovanStudios.TovanUI.Views.Dialogs.DialogPromptView.FlowParameterKeys;

namespace TovanStudios.TovanUI.Views.Dialogs;

/// <summary>Asks for a prompt dialog. Confirming or cancelling does not close it; the caller's handler does.</summary>
public class DialogBuilder
{
    public const string DEBUG_TAG = TNUIView.DEBUG_TAG;

    TNUIStyleResource? m_Style;
    bool m_IsBackgroundButtonEnabled = true;
    bool m_IsOverlayEnabled = true;
    bool m_IsLocalized;
    string? m_CancelButtonText;
    string? m_ConfirmButtonText;
    /// <summary>
    /// Names the flow action that ShowDialog triggers; setting it to null or empty makes ShowDialog
    /// do nothing.
    /// </summary>
    string? m_FlowAction = FlowConstants.GO_TO_DIALOG_PROMPT;
    string? m_MessageText;
    string? m_ScrollMessageText;
    string? m_TitleText;
    /// <summary>
    /// Goes into the table as it stands, so -1 is sent when the caller sets no size.
    /// </summary>
    int m_TextSizeOverride = -1;
    /// <summary>
    /// Keyed by button text and kept in the order of adding. The table receives this very
    /// collection, so a button added after the table is built appears in it too.
    /// </summary>
    readonly OrderedDictionary<string, Action> m_DynamicButtons = [];
    readonly FlowParameters m_FlowParameters = [];
    readonly List<RectTransform> m_DynamicContent = [];
    /// <summary>
    /// These four stay null until someone subscribes. Whether cancel and confirm have a subscriber
    /// also helps decide if their buttons are enabled.
    /// </summary>
    Action? m_Cancelled;
    Action? m_Closed;
    Action? m_Confirmed;
    Action? m_Opened;
    bool m_IsCloseButtonActive = true;
    bool m_IsInternetEnabled;

    public event Action? Cancelled
    {
        add => Subscriptions.Add(ref m_Cancelled, value);
        remove => Subscriptions.Remove(ref m_Cancelled, value);
    }

    public event Action? Closed
    {
        add => Subscriptions.Add(ref m_Closed, value);
        remove => Subscriptions.Remove(ref m_Closed, value);
    }

    public event Action? Confirmed
    {
        add => Subscriptions.Add(ref m_Confirmed, value);
        remove => Subscriptions.Remove(ref m_Confirmed, value);
    }

    public event Action? Opened
    {
        add => Subscriptions.Add(ref m_Opened, value);
        remove => Subscriptions.Remove(ref m_Opened, value);
    }

    public TNUIStyleResource? Style
    {
        get => m_Style;
        set => m_Style = value;
    }

    public bool IsBackgroundButtonEnabled
    {
        get => m_IsBackgroundButtonEnabled;
        set => m_IsBackgroundButtonEnabled = value;
    }

    public bool IsOverlayEnabled
    {
        get => m_IsOverlayEnabled;
        set => m_IsOverlayEnabled = value;
    }

    /// <summary>The texts are localization keys.</summary>
    public bool IsLocalized
    {
        get => m_IsLocalized;
        set => m_IsLocalized = value;
    }

    public string? CancelButtonText
    {
        get => m_CancelButtonText;
        set => m_CancelButtonText = value;
    }

    public string? ConfirmButtonText
    {
        get => m_ConfirmButtonText;
        set => m_ConfirmButtonText = value;
    }

    public string? FlowAction
    {
        get => m_FlowAction;
        set => m_FlowAction = value;
    }

    public string? MessageText
    {
        get => m_MessageText;
        set => m_MessageText = value;
    }

    public string? ScrollMessageText
    {
        get => m_ScrollMessageText;
        set => m_ScrollMessageText = value;
    }

    public string? TitleText
    {
        get => m_TitleText;
        set => m_TitleText = value;
    }

    public int TextSizeOverride
    {
        get => m_TextSizeOverride;
        set => m_TextSizeOverride = value;
    }

    /// <summary>Entries that are added to the dialog's parameters, or replace them.</summary>
    public FlowParameters FlowParameters => m_FlowParameters;

    public bool IsCloseButtonActive
    {
        get => m_IsCloseButtonActive;
        set => m_IsCloseButtonActive = value;
    }

    /// <summary>The dialog follows reachability, and cannot be confirmed while offline.</summary>
    public bool IsInternetEnabled
    {
        get => m_IsInternetEnabled;
        set => m_IsInternetEnabled = value;
    }

    /// <summary>Of two buttons with the same text, the first stays.</summary>
    public void AddButton(string? text, Action? callback)
    {
        // A missing callback or an empty text drops the button silently, without an exception or a
        // log entry.
        if (callback != null && !string.IsNullOrEmpty(text))
            m_DynamicButtons.TryAdd(text, callback);
    }

    /// <summary>Shows a piece of content in the message area.</summary>
    public void AddContent(RectTransform? content)
    {
        if (content.IsAlive())
            m_DynamicContent.Add(content);
    }

    /// <summary>
    /// Each call builds a new table, but the tables share this builder's button and content
    /// collections and its handlers.
    /// </summary>
    public void ShowDialog() => TriggerFlowAction(m_FlowAction, CreateFlowParameters());

    public FlowParameters CreateFlowParameters()
    {
        // Confirm and cancel are each enabled by a handler or a text. With Confirmed subscribed
        // and no text, confirm is enabled; with the text "OK" and no subscriber it is enabled as
        // well; with neither it is not. This is settled here, so subscribing later does not enable
        // a button. The actions are this builder's own methods rather than the current event
        // delegates, so a handler subscribed later is still called, and the table keeps the
        // builder alive.
        var table = new FlowParameters
        {
            [TNUIView.FlowParameterKeys.STYLE] = m_Style,
            [Keys.DYNAMIC_BUTTONS] = m_DynamicButtons,
            [Keys.DYNAMIC_CONTENT] = m_DynamicContent,
            [Keys.IS_BACKGROUND_BUTTON_ENABLED] = m_IsBackgroundButtonEnabled,
            [Keys.IS_OVERLAY_ENABLED] = m_IsOverlayEnabled,
            [Keys.IS_LOCALIZED] = m_IsLocalized,
            [Keys.IS_CLOSE_BUTTON_ACTIVE] = m_IsCloseButtonActive,
            [Keys.IS_INTERNET_ENABLED] = m_IsInternetEnabled,
            [Keys.IS_CONFIRM_BUTTON_ENABLED] = m_Confirmed != null || !string.IsNullOrEmpty(m_ConfirmButtonText),
            [Keys.IS_CANCEL_BUTTON_ENABLED] = m_Cancelled != null || !string.IsNullOrEmpty(m_CancelButtonText),
            [Keys.Actions.CANCELLED] = (Action)OnDialogCancelled,
            [Keys.Actions.CLOSED] = (Action)OnDialogClosed,
            [Keys.Actions.CONFIRMED] = (Action)OnDialogConfirmed,
            [Keys.Actions.OPENED] = (Action)OnDialogOpened,
            [Keys.Text.CANCEL_BUTTON] = m_CancelButtonText,
            [Keys.Text.CONFIRM_BUTTON] = m_ConfirmButtonText,
            [Keys.Text.MESSAGE] = m_MessageText,
            [Keys.Text.SCROLLABLE_MESSAGE] = m_ScrollMessageText,
            [Keys.Text.TITLE] = m_TitleText,
            [Keys.Text.TEXT_SIZE_OVERRIDE] = m_TextSizeOverride,
        };
        // Runs last so that the caller's entries win: an entry under Keys.Text.TITLE replaces
        // TitleText, and one under an unknown key is simply added.
        foreach (var (key, value) in m_FlowParameters)
            table[key] = value;
        return table;
    }

    public static void TriggerFlowAction(string? action, FlowParameters? parameters)
    {
        // Without a flow manager instance or an action name the request is dropped silently, so
        // the dialog's events cannot be expected to follow. The instance is tested first because
        // the next line uses it.
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(action))
            FlowManager.Instance.TriggerAction(action, parameters);
    }

    /// <summary>
    /// An event without subscribers is a null delegate, which is skipped here.
    /// </summary>
    public static void SafeInvoke(Action? callback) => callback?.Invoke();

    public void OnDialogCancelled() => SafeInvoke(m_Cancelled);

    public void OnDialogClosed() => SafeInvoke(m_Closed);

    public void OnDialogConfirmed() => SafeInvoke(m_Confirmed);

    public void OnDialogOpened() => SafeInvoke(m_Opened);

    public static class FlowActionKeys
    {
        /// <summary>
        /// The same constant as DialogPromptView.FlowActions.CLOSE; a handler can pass it to
        /// TriggerFlowAction to ask for closing.
        /// </summary>
        public const string CLOSE = FlowManager.FLOW_ACTION_CLOSE;
    }
}
