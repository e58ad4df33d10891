using TovanStudios.TovanUI.Views.Dialogs;

namespace Tovan;

/// <summary>
/// SETTINGS, behind the parental gate: the sound switches, the privacy policy (behind a gate of its own, since it
/// leaves the game), the credits, starting over, which asks twice, and the program's version.
/// </summary>
public sealed class SettingsView : View
{
    public const string RESET_TITLE_KEY = "SETTINGS_RESET_TITLE";
    public const string RESET_MESSAGE_KEY = "SETTINGS_RESET_MESSAGE";
    public const string RESET_AGAIN_MESSAGE_KEY = "SETTINGS_RESET_AGAIN_MESSAGE";
    public const string RESET_CONFIRM_KEY = "SETTINGS_RESET_CONFIRM";
    public const string RESET_AGAIN_CONFIRM_KEY = "SETTINGS_RESET_AGAIN_CONFIRM";
    public const string RESET_CANCEL_KEY = "SETTINGS_RESET_CANCEL";

    /// <summary>Goes back.</summary>
    [Authored]
    UIButton m_BackButton = null!;

    /// <summary>Opens the privacy policy.</summary>
    [Authored]
    UIButton m_PrivacyButton = null!;

    /// <summary>Resets the game's progress, after a question.</summary>
    [Authored]
    UIButton m_ResetButton = null!;

    /// <summary>The program's version name and build code, under the panel.</summary>
    [Authored]
    BoundedText m_VersionText = null!;

    string m_BackAction = FlowConstants.GO_TO_MAP;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        var flow = FlowManager.Instance;
        if (!string.IsNullOrEmpty(flow.SavedBackAction) && flow.SavedBackAction != ZerazarazTabView.GO_TO_SETTINGS)
            m_BackAction = flow.SavedBackAction;
        TopHUDController.Existing.OrNull()?.Hide(immediate: true);
        if (!BottomHUDController.IsInstanceNull)
            BottomHUDController.Instance.Hide(immediate: true);
        m_BackButton.ButtonFiredResponse += GoBack;
        m_PrivacyButton.ButtonFiredResponse += OpenPrivacyPolicy;
        m_ResetButton.ButtonFiredResponse += AskToReset;
        m_PrivacyButton.SceneObject.SetActive(PrivacyPolicyUrl.Length > 0);
        m_VersionText.UpdateText(Utils.GetVersionLabelString());
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        ClaimBackKey();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        ClaimBackKey();
    }

    static string PrivacyPolicyUrl =>
        SettingsInitializer.Configuration.OrNull()?.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY) ?? "";

    void ClaimBackKey() => FlowManager.Instance.OnBackButtonPressed = GoBack;

    void GoBack()
    {
        FlowManager.Instance.OnBackButtonPressed = null;
        FlowManager.Instance.SavedBackAction = "";
        FlowManager.Instance.TriggerAction(m_BackAction);
    }

    /// <summary>The page leaves the game, so a grown-up opens it.</summary>
    static void OpenPrivacyPolicy()
    {
        string url = PrivacyPolicyUrl;
        new AgeGateBuilder { Succeeded = () => OpenPage(url) }.ShowAgeGate();
    }

    static void OpenPage(string url)
    {
        if (Application.Platform == RuntimePlatform.Android)
            NativeWebViewManager.NativeWebViewShowView(url);
        else
            Utils.OpenUrl(url);
    }

    static void AskToReset() =>
        Ask(
            RESET_MESSAGE_KEY,
            RESET_CONFIRM_KEY,
            () =>
            {
                // The second question waits for the first to close.
                Close();
                Ask(RESET_AGAIN_MESSAGE_KEY, RESET_AGAIN_CONFIRM_KEY, Reset);
            }
        );

    static void Close() => FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);

    static void Ask(string message, string confirm, Action onConfirmed)
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            TitleText = RESET_TITLE_KEY,
            MessageText = message,
            ConfirmButtonText = confirm,
            CancelButtonText = RESET_CANCEL_KEY,
        };
        dialog.Cancelled += Close;
        dialog.Confirmed += onConfirmed;
        dialog.ShowDialog();
    }

    /// <summary>The new game's first screen takes the place of every popup, the question included.</summary>
    static void Reset() => SettingsConfiguration.ResetHandler?.Invoke();
}
