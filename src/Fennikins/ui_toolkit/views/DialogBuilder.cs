using Engine.UI;
using TovanStudios.TovanUI.Styles;
using Keys = TovanStudios.TovanUI.Views.Dialogs.DialogPromptView.FlowParameterKeys;

namespace TovanStudios.TovanUI.Views.Dialogs;

/// <summary>Asks for a prompt dialog. Confirming or cancelling does not close it; the caller's handler does.</summary>
public class DialogBuilder
{
    public const string DEBUG_TAG = TNUIView.DEBUG_TAG;

    readonly OrderedDictionary<string, Action> m_DynamicButtons = [];
    readonly List<RectTransform> m_DynamicContent = [];

    public event Action? Cancelled;
    public event Action? Closed;
    public event Action? Confirmed;
    public event Action? Opened;

    public TNUIStyleResource? Style { get; set; }
    public bool IsBackgroundButtonEnabled { get; set; } = true;
    public bool IsOverlayEnabled { get; set; } = true;
    public bool IsCloseButtonActive { get; set; } = true;

    /// <summary>The dialog follows reachability, and cannot be confirmed while offline.</summary>
    public bool IsInternetEnabled { get; set; }

    /// <summary>The texts are localization keys.</summary>
    public bool IsLocalized { get; set; }

    public string? CancelButtonText { get; set; }
    public string? ConfirmButtonText { get; set; }
    public string? MessageText { get; set; }
    public string? ScrollMessageText { get; set; }
    public string? TitleText { get; set; }
    public int TextSizeOverride { get; set; } = -1;
    public string? FlowAction { get; set; } = "GO_TO_DIALOG_PROMPT";

    /// <summary>Entries that are added to the dialog's parameters, or replace them.</summary>
    public FlowParameters FlowParameters { get; } = [];

    public static void TriggerFlowAction(string? action, FlowParameters? parameters)
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(action))
            FlowManager.Instance.TriggerAction(action, parameters);
    }

    /// <summary>Of two buttons with the same text, the first stays.</summary>
    public void AddButton(string? text, Action? callback)
    {
        if (callback != null && !string.IsNullOrEmpty(text))
            m_DynamicButtons.TryAdd(text, callback);
    }

    /// <summary>Shows a piece of content in the message area.</summary>
    public void AddContent(RectTransform? content)
    {
        if (content.IsAlive())
            m_DynamicContent.Add(content);
    }

    public void ShowDialog() => TriggerFlowAction(FlowAction, CreateFlowParameters());

    public FlowParameters CreateFlowParameters()
    {
        var table = new FlowParameters
        {
            [TNUIView.FlowParameterKeys.STYLE] = Style,
            [Keys.DYNAMIC_BUTTONS] = m_DynamicButtons,
            [Keys.DYNAMIC_CONTENT] = m_DynamicContent,
            [Keys.IS_BACKGROUND_BUTTON_ENABLED] = IsBackgroundButtonEnabled,
            [Keys.IS_OVERLAY_ENABLED] = IsOverlayEnabled,
            [Keys.IS_LOCALIZED] = IsLocalized,
            [Keys.IS_CLOSE_BUTTON_ACTIVE] = IsCloseButtonActive,
            [Keys.IS_INTERNET_ENABLED] = IsInternetEnabled,
            [Keys.IS_CONFIRM_BUTTON_ENABLED] = Confirmed != null || !string.IsNullOrEmpty(ConfirmButtonText),
            [Keys.IS_CANCEL_BUTTON_ENABLED] = Cancelled != null || !string.IsNullOrEmpty(CancelButtonText),
            [Keys.Actions.CANCELLED] = () => Cancelled?.Invoke(),
            [Keys.Actions.CLOSED] = () => Closed?.Invoke(),
            [Keys.Actions.CONFIRMED] = () => Confirmed?.Invoke(),
            [Keys.Actions.OPENED] = () => Opened?.Invoke(),
            [Keys.Text.CANCEL_BUTTON] = CancelButtonText,
            [Keys.Text.CONFIRM_BUTTON] = ConfirmButtonText,
            [Keys.Text.MESSAGE] = MessageText,
            [Keys.Text.SCROLLABLE_MESSAGE] = ScrollMessageText,
            [Keys.Text.TITLE] = TitleText,
            [Keys.Text.TEXT_SIZE_OVERRIDE] = TextSizeOverride,
        };
        foreach (var (key, value) in FlowParameters)
            table[key] = value;
        return table;
    }

    public static class FlowActionKeys
    {
        public const string CLOSE = FlowManager.FLOW_ACTION_CLOSE;
    }
}
