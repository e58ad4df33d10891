using System.Globalization;
using Engine.UI;
using TovanStudios.TovanUI.Styles;

namespace TovanStudios.TovanUI.Views.Dialogs;

/// <summary>The screen of every prompt dialog, set up entirely from the parameters of a <see cref="DialogBuilder"/>.</summary>
public partial class DialogPromptView : TNUIView
{
    const string NO_INTERNET_POPUP_MSG_KEY = "NO_INTERNET_POPUP_MSG";

    // The view logs nothing, so it names no log tag (DEBUG_TAG). Tablets keep the text sizes of the scene, so only the
    // phones' size is named (no TABLET_TEXT_SIZE).
    const int PHONE_TEXT_SIZE = 50;
    const float OFFLINE_CLOSE_BUTTON_SCALE = 1.25f;
    const string DYNAMIC_BUTTON_NAME_FORMAT = "{0}Button";

    /// <summary>A tap outside the dialog.</summary>
    [Authored]
    TNUIButton? m_BackgroundButton;

    /// <summary>The cancel button.</summary>
    [Authored]
    TNUIButton? m_CancelButton;

    /// <summary>The close button.</summary>
    [Authored]
    TNUIButton? m_CloseButton;

    /// <summary>The confirm button.</summary>
    [Authored]
    TNUIButton? m_ConfirmButton;

    /// <summary>The message.</summary>
    [Authored]
    TNUIText? m_Message;

    /// <summary>The message when it is long enough to scroll.</summary>
    [Authored]
    TNUITextContent? m_ScrollableMessage;

    /// <summary>The title.</summary>
    [Authored]
    TNUIText? m_Title;

    /// <summary>Holds the buttons.</summary>
    [Authored]
    RectTransform? m_ButtonsContainer;

    /// <summary>Holds the message.</summary>
    [Authored]
    RectTransform? m_MessageContainer;

    /// <summary>Holds the scrolling message.</summary>
    [Authored]
    RectTransform? m_ScrollableMessageContainer;

    /// <summary>Holds the title.</summary>
    [Authored]
    RectTransform? m_TitleContainer;

    /// <summary>The dark behind the dialog.</summary>
    [Authored]
    SceneObject? m_Overlay;

    /// <summary>
    /// Closes the dialog when the game takes focus back on another screen than the one it opened over.
    /// </summary>
    [Authored]
    bool m_ShouldCloseOnFocusGain = true;

    event Action? m_Cancelled;
    event Action? m_Closed;
    event Action? m_Confirmed;
    event Action? m_Opened;
    TovanInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;

    public static bool IsTablet => HardwareManager.Instance.IsTablet();

    protected override void WhenCreated()
    {
        base.WhenCreated();
        ClearAllText();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        bool isLocalized = IsLocalized(parameters);
        m_Cancelled += parameters.Get<Action>(FlowParameterKeys.Actions.CANCELLED);
        m_Closed += parameters.Get<Action>(FlowParameterKeys.Actions.CLOSED);
        m_Confirmed = parameters.Get<Action>(FlowParameterKeys.Actions.CONFIRMED);
        m_Opened = parameters.Get<Action>(FlowParameterKeys.Actions.OPENED);
        SetUpButtons(isLocalized);
        SetUpContent(isLocalized);
        if (Flag(FlowParameterKeys.IS_INTERNET_ENABLED))
        {
            m_InternetReachabilityCallback = OnInternetStatusChanged;
            TovanInternetReachability.Instance.RegisterCallback(m_InternetReachabilityCallback);
        }
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_Opened?.Invoke();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (m_ShouldCloseOnFocusGain && FlowManager.Instance.LastActiveViewKey != FromViewKey)
            CloseView();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        m_Closed?.Invoke();

        // Closing hands the view the next screen's table, which lacks the dialog's flags; the callback made at load
        // tells whether this dialog followed reachability, so that none is left registered on a closed dialog.
        if (m_InternetReachabilityCallback != null)
            TovanInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
        m_InternetReachabilityCallback = null;
    }

    protected virtual void OnCloseButtonReleased(ITNUIButton button) => CloseView();

    public void OnCancelButtonReleased(ITNUIButton button) => m_Cancelled?.Invoke();

    public void OnConfirmButtonReleased(ITNUIButton button) => m_Confirmed?.Invoke();

    public void OnInternetStatusChanged(bool reachable)
    {
        string message = Localized(TextOf(FlowParameterKeys.Text.MESSAGE)) ?? "";
        m_Message
            .OrNull()
            ?.Value = reachable ? message : $"{GetLocalizedText(NO_INTERNET_POPUP_MSG_KEY, null)}\n\n{message}";
        if (TextOf(FlowParameterKeys.Text.CONFIRM_BUTTON) != "")
            m_ConfirmButton.OrNull()?.Interactable = reachable;
        float scale = reachable ? 1 : OFFLINE_CLOSE_BUTTON_SCALE;

        // Every graphic is given a rect transform when it is made, so an image that is there can always be scaled.
        if (m_CloseButton.IsAlive() && Flag(FlowParameterKeys.IS_CLOSE_BUTTON_ACTIVE))
            m_CloseButton.TargetGraphic.OrNull()?.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Only the boolean true counts.</summary>
    public static bool IsLocalized(FlowParameters? parameters) =>
        parameters?.Get<bool>(FlowParameterKeys.IS_LOCALIZED) == true;

    /// <summary>Empty unless the value is a text. A backslash and an n stand for a line break.</summary>
    public static string GetFlowParameterText(FlowParameters? parameters, string key) =>
        parameters?.Get<string>(key)?.Replace("\\n", "\n") ?? "";

    /// <summary>None without a localization service.</summary>
    public static string? GetLocalizedText(string key, string? defaultValue) =>
        TNUIText.GetLocalizedText(key, defaultValue);

    /// <summary>Shows the value, or the text of the value as a key; nothing for no text or no value.</summary>
    public static void SetText(TNUIText? text, string? value, bool isLocalizationKey)
    {
        if (!text.IsAlive() || value == null)
            return;
        if (isLocalizationKey)
            text.LocalizationKey = value;
        else
            text.Value = value;
    }

    static void Show(Component? part, bool isShown) => part.OrNull()?.SceneObject.SetActive(isShown);

    static void ListenOnce(TNUIButton? button, Action<ITNUIButton> handler)
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        button?.Released -= handler;
#pragma warning restore FEN0001
        button.OrNull()?.Released += handler;
    }

    bool Flag(string key) => GetParameterValue<bool>(key);

    string TextOf(string key) => GetFlowParameterText(m_Parameters, key);

    string? Localized(string text) => IsLocalized(m_Parameters) && text != "" ? GetLocalizedText(text, null) : text;

    /// <summary>Sets the button's label.</summary>
    public static void SetText(TNUIButton? button, string? value, bool isLocalizationKey) =>
        SetText(button.IsAlive() ? button.Text : null, value, isLocalizationKey);

    public static void SetButtonActive(TNUIButton? button, bool active) =>
        button.OrNull()?.SceneObject.SetActive(active);

    public static void ApplyStyle(TNUIStyleResource? style, IEnumerable<ITNUIStylable<TNUIStyleResource>?> stylables)
    {
        foreach (var stylable in stylables)
            stylable?.Style = style;
    }

    /// <summary>The largest text size on a phone: the override, 0 for a table without one, the phones' for a negative one.</summary>
    int ReadTextSize() =>
        GetParameterValue<int>(FlowParameterKeys.Text.TEXT_SIZE_OVERRIDE) is >= 0 and var size ? size : PHONE_TEXT_SIZE;

    /// <summary>Shows a text parameter, unless it is empty. Tablets keep the sizes of the scene.</summary>
    bool TrySetSizedText(TNUIText? text, string key, bool isLocalized, int size)
    {
        if (TextOf(key) is not { Length: > 0 } value)
            return false;
        SetText(text, value, isLocalized);
        if (!IsTablet)
            text.OrNull()?.BestFitMaxSize = size;
        return true;
    }

    void SetUpButtons(bool isLocalized)
    {
        m_BackgroundButton.OrNull()?.Enabled = Flag(FlowParameterKeys.IS_BACKGROUND_BUTTON_ENABLED);
        bool canCancel = Flag(FlowParameterKeys.IS_CANCEL_BUTTON_ENABLED);
        bool canConfirm = Flag(FlowParameterKeys.IS_CONFIRM_BUTTON_ENABLED);
        var extraButtons =
            GetParameterValue<IReadOnlyDictionary<string, Action>>(FlowParameterKeys.DYNAMIC_BUTTONS)?.ToList() ?? [];
        if (!canCancel && !canConfirm && extraButtons.Count == 0)
            Show(m_ButtonsContainer, false);
        else
        {
            int size = ReadTextSize();
            foreach (var (text, callback) in extraButtons)
                CreateButton(text, callback, isLocalized);
            var (cancelLabel, confirmLabel) = (
                FlowParameterKeys.Text.CANCEL_BUTTON,
                FlowParameterKeys.Text.CONFIRM_BUTTON
            );
            SetUpButton(m_CancelButton, canCancel, cancelLabel, isLocalized, size, OnCancelButtonReleased);
            SetUpButton(m_ConfirmButton, canConfirm, confirmLabel, isLocalized, size, OnConfirmButtonReleased);
        }

        if (!m_CloseButton.IsAlive())
            return;
        SetButtonActive(m_CloseButton, Flag(FlowParameterKeys.IS_CLOSE_BUTTON_ACTIVE));
        ListenOnce(m_CloseButton, OnCloseButtonReleased);
    }

    /// <summary>An enabled button keeps the activity that the scene gave it.</summary>
    void SetUpButton(
        TNUIButton? button,
        bool isEnabled,
        string labelKey,
        bool isLocalized,
        int size,
        Action<ITNUIButton> handler
    )
    {
        if (!isEnabled)
        {
            SetButtonActive(button, false);
            return;
        }
        TrySetSizedText(button.OrNull()?.Text, labelKey, isLocalized, size);
        ListenOnce(button, handler);
    }

    /// <summary>A copy of the confirm button as it stands, after the other children of its parent.</summary>
    public TNUIButton? CreateButton(string text, Action? callback, bool isLocalized)
    {
        if (text == "" || callback == null || !m_ConfirmButton.IsAlive())
            return null;
        var button = Instantiate(m_ConfirmButton, m_ConfirmButton.Transform.Parent);
        button.Name = string.Format(CultureInfo.InvariantCulture, DYNAMIC_BUTTON_NAME_FORMAT, text);
        button.Released += _ => callback();
        SetText(button, text, isLocalized);
        return button;
    }

    void SetUpContent(bool isLocalized)
    {
        int size = ReadTextSize();
        var extraContent =
            GetParameterValue<IEnumerable<RectTransform>>(FlowParameterKeys.DYNAMIC_CONTENT)
                ?.Where(item => item.IsAlive())
                .ToList()
            ?? [];
        // Extra content goes into the message's container, so that container stays for it without a message.
        bool hasMessage = TrySetSizedText(m_Message, FlowParameterKeys.Text.MESSAGE, isLocalized, size);
        if (!hasMessage)
            SetText(m_Message, "", isLocalizationKey: false);
        Show(m_MessageContainer, hasMessage || extraContent.Count > 0);

        string scrollable = TextOf(FlowParameterKeys.Text.SCROLLABLE_MESSAGE);
        Show(m_ScrollableMessageContainer, scrollable != "");
        m_ScrollableMessage.OrNull()?.Value = Localized(scrollable);

        if (!TrySetSizedText(m_Title, FlowParameterKeys.Text.TITLE, isLocalized, size))
            Show(m_TitleContainer, false);

        foreach (var item in extraContent)
            AddContent(item);
        m_Overlay.OrNull()?.SetActive(Flag(FlowParameterKeys.IS_OVERLAY_ENABLED));
    }

    void AddContent(RectTransform item)
    {
        if (m_MessageContainer.IsAlive())
            item.Transform.SetParent(m_MessageContainer.Transform, keepWorldPose: false);
        ApplyStyle(m_Style, item.GetComponentsInChildren<ITNUIStylable<TNUIStyleResource>>());
    }

    /// <summary>Leaves the buttons' labels, the message and the title empty.</summary>
    public void ClearAllText()
    {
        foreach (
            var text in (TNUIText?[])[m_CancelButton.OrNull()?.Text, m_ConfirmButton.OrNull()?.Text, m_Message, m_Title]
        )
            text.OrNull()?.Value = "";
    }

    public static void CloseView() => DialogBuilder.TriggerFlowAction(FlowActions.CLOSE, null);
}
