/*
 * Decides, as the screen opens, whether to show a message, an age gate, both in turn or neither,
 * and then leaves by the flow action. The dialog and the gate answer through callbacks, and each
 * callback either opens the other step or moves on. A saved birth year keeps the gate from being
 * asked again. The gate's result is saved for later, except when the player cancels.
 */
using TovanStudios.TovanUI.Views.Dialogs;
using WarningAction = Tovan.AdvertisementAdConfig.eWarningViewAction;

namespace Tovan;

/// <summary>
/// Before the advertisements begin: when the warning rules ask for it, a message about them and/or a parental gate that
/// asks for a birth year, then on by the screen's flow action.
/// </summary>
public class AdvertisementWarningView : View
{
    public const string PASSED_AGEGATE_KEY = "PASSED_ADVERTISEMENT_AGEGATE";
    const string BIRTH_YEAR_KEY = "BIRTHYEAR";
    const string CONFIRM_BUTTON_KEY = "CONFIRM_BUTTON_MSG";
    const int MESSAGE_TEXT_SIZE = 32;

    /// <summary>The flow action that leaves the screen.</summary>
    [Authored]
    protected string m_NextSceneActionKey = FlowConstants.GO_TO_MAIN_MENU;

    /// <summary>How the next screen is loaded.</summary>
    [Authored]
    protected LoadMode m_SceneLoadingMode = LoadMode.Additive;

    /// <summary>The text of the message about advertisements.</summary>
    [Authored, StringKey]
    protected string m_DialogMessageKey = "AGEGATE_DISABLE_ADS";

    static Action? m_OnDidPassAdWarningView;

    /// <summary>Each time the screen moves on.</summary>
    public static event Action OnDidPassAdWarningView
    {
        // Taking the handler off before adding it keeps it subscribed once, however often it is
        // added. The field is static and outlives the screen, so a subscriber has to remove
        // itself.
        add => m_OnDidPassAdWarningView = m_OnDidPassAdWarningView - value + value;
        remove => m_OnDidPassAdWarningView -= value;
    }

    /// <summary>
    /// Tests only that a year was saved, not what it is; the age itself is judged by IsUnderage.
    /// </summary>
    static bool HasBirthYear => SaveManager.Instance.ContainsKey(BIRTH_YEAR_KEY);

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (!AdvertisementHelper.ShouldShowAdvertisementWarning())
        {
            TriggerNextSceneFlowAction();
            return;
        }
        var action = AdvertisementHelper.GetWarningViewAction();
        switch (action)
        {
            case WarningAction.AGE_GATE or WarningAction.AGE_GATE_MESSAGE_BOX:
                // The gate comes first, and only where the country asks for it and no year is
                // saved. Otherwise an underage player gets the message alone, and anyone else goes
                // straight on.
                if (AdvertisementHelper.IsAdvertisementMixedAudienceGateEnabledByCountry() && !HasBirthYear)
                    ShowAdvertisementAgeGate();
                else if (AdvertisementHelper.IsUnderage)
                    ShowAdvertisementMessageBox(WarningAction.MESSAGE_BOX);
                else
                    TriggerNextSceneFlowAction();
                break;
            case WarningAction.MESSAGE_BOX or WarningAction.MESSAGE_BOX_AGE_GATE:
                ShowAdvertisementMessageBox(action);
                break;
            default:
                TriggerNextSceneFlowAction();
                break;
        }
    }

    public virtual void ShowAdvertisementMessageBox(WarningAction action)
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            ConfirmButtonText = CONFIRM_BUTTON_KEY,
            MessageText = m_DialogMessageKey,
            TextSizeOverride = MESSAGE_TEXT_SIZE,
        };
        dialog.Closed += () =>
        {
            // Only MESSAGE_BOX_AGE_GATE leads from the message to the gate. Callers that pass
            // MESSAGE_BOX, such as AgeGateSucceeded, therefore move on here and cannot loop back
            // to the gate.
            if (action == WarningAction.MESSAGE_BOX_AGE_GATE && !HasBirthYear)
                ShowAdvertisementAgeGate();
            else
                TriggerNextSceneFlowAction();
        };
        // Confirming only triggers the close action; the choice of the next step is left to the
        // Closed handler.
        dialog.Confirmed += TriggerCloseFlowAction;
        dialog.ShowDialog();
    }

    public void ShowAdvertisementAgeGate()
    {
        // The title is left out only for an AGE challenge whose warning action has MESSAGE_BOX in
        // its name: AGE_GATE_MESSAGE_BOX hides it, plain AGE_GATE keeps it. Renaming those enum
        // members would change this.
        var type = AdvertisementHelper.GetChallengeType();
        new AgeGateBuilder
        {
            ChallengeType = type,
            FlowAction = AdvertisementHelper.GetFlowAction(),
            FullScreenCloseButtonEnabled = AdvertisementHelper.FullScreenCloseButtonEnabled,
            MaxAttempts = 1,
            SaveBirthYear = true,
            ShowResultMessage = false,
            ShowLeavingAgeGate = false,
            ShowTitle = !(
                type == AgeGate.eChallengeType.AGE
                && AdvertisementHelper
                    .GetWarningViewAction()
                    .ToString()
                    .Contains("MESSAGE_BOX", StringComparison.Ordinal)
            ),
            Succeeded = AgeGateSucceeded,
            Closed = OnAgeGateClosed,
        }.ShowAgeGate();
    }

    public virtual void TriggerNextSceneFlowAction()
    {
        m_OnDidPassAdWarningView?.Invoke();
        FlowManager.Instance.TriggerAction(m_NextSceneActionKey, null, null, m_SceneLoadingMode);
    }

    public void TriggerCloseFlowAction() =>
        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE, null, null, LoadMode.Additive);

    /// <summary>
    /// A passed gate is answered by <see cref="AgeGateSucceeded"/>, which may still have a message to show, so only the
    /// other results move on from here.
    /// </summary>
    public void OnAgeGateClosed(AgeGate.eResult result)
    {
        // A cancelled gate leaves an earlier saved result as it was, yet still quits or moves on
        // below like a failed one.
        if (result != AgeGate.eResult.CANCELLED)
            SaveManager.Instance.Save(PASSED_AGEGATE_KEY, result == AgeGate.eResult.SUCCESS);
        if (result == AgeGate.eResult.SUCCESS)
            return;
        if (AdvertisementHelper.ShouldExitOnAgeGateFailure)
            Application.Quit();
        else
            TriggerNextSceneFlowAction();
    }

    public void AgeGateSucceeded()
    {
        // The message follows only if the configuration asks for it, and is skipped for a saved
        // year that is not underage. With the setting on, an underage player sees it, and so does
        // one with no saved year.
        if (!AdvertisementHelper.ShouldShowMessageBoxAfterAgeGate || (HasBirthYear && !AdvertisementHelper.IsUnderage))
            TriggerNextSceneFlowAction();
        else
            ShowAdvertisementMessageBox(WarningAction.MESSAGE_BOX);
    }
}
