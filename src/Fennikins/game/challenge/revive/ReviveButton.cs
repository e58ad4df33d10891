namespace Fennikins.Challenge;

/// <summary>The revive control of a card outside a challenge: the fainted look, the time left and a price button.</summary>
public class ReviveButton : ReviveEffectController
{
    /// <summary>Pays the revive in gems; without one, the first found under the control.</summary>
    [Authored]
    GemUIButton? m_GemButton;

    /// <summary>Pays the revive in bits; without one, the first found under the control.</summary>
    [Authored]
    BitUIButton? m_BitButton;

    PurchasingUIButton? m_ActiveButton;
    Type? m_CurrencyType;
    int m_Cost;

    /// <summary>The time left until the fennik has rested.</summary>
    [Authored]
    BoundedText? m_TimeText;

    TimeSpan m_PreviousTimespan = TimeSpan.Zero;

    public TouchHandler? TouchHandler => m_ActiveButton.OrNull()?.TouchHandler;

    public PurchasingUIButton? ActiveButton => m_ActiveButton.OrNull();

    public Type? CurrencyType => m_CurrencyType;

    public int Cost => m_Cost;

    public override void InitializeActiveButton()
    {
        m_GemButton = m_GemButton.OrNull() ?? GetComponentInChildren<GemUIButton>(includeInactive: true);
        m_BitButton = m_BitButton.OrNull() ?? GetComponentInChildren<BitUIButton>(includeInactive: true);
        if (m_Progression is null)
            return;

        var currency = m_CurrencyType;
        FennikinLevellingManager.Instance.SetReviveInfoForProgression(m_Progression.Level, ref currency, ref m_Cost);
        m_CurrencyType = currency;
        if (m_CurrencyType == typeof(GemCurrency))
        {
            m_BitButton.OrNull()?.SceneObject.SetActive(false);
            m_ActiveButton = m_GemButton;
        }
        else if (m_CurrencyType == typeof(BitCurrency))
        {
            m_GemButton.OrNull()?.SceneObject.SetActive(false);
            m_ActiveButton = m_BitButton;
        }

        if (!m_ActiveButton.IsAlive())
            return;
        m_ActiveButton.SceneObject.SetActive(true);
        m_ActiveButton.Initialize(m_Cost);
        m_ActiveButton.FlowAction += TriggerFlowAction;
        m_IsInitialized = true;
    }

    public override void ResetInitialization()
    {
        base.ResetInitialization();
        // The button of the former currency may stay in the scene: it must not open this control's popup any more.
        if (m_ActiveButton.IsAlive())
            m_ActiveButton.FlowAction -= TriggerFlowAction;
        m_Cost = 0;
        m_ActiveButton = null;
        m_CurrencyType = null;
    }

    public override void Show()
    {
        base.Show();
        if (m_ActiveButton.IsAlive())
        {
            m_ActiveButton.SceneObject.SetActive(m_Progression?.ForceFatigue != true);
            m_ActiveButton.Refresh();
        }
        UpdateTimeText();
    }

    public override void Hide()
    {
        base.Hide();
        m_ActiveButton.OrNull()?.SceneObject.SetActive(false);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (
            m_TimeText.IsAlive()
            && m_TimeText.SceneObject.ActiveInHierarchy
            && m_Progression?.FatigueTimeLeft > TimeSpan.Zero
        )
            UpdateTimeText();
    }

    public void UpdateTimeText()
    {
        if (!m_TimeText.IsAlive() || m_Progression is null)
            return;
        var timeLeft = m_Progression.FatigueTimeLeft;
        if (!TimeUtilities.ShouldUpdateTime(m_PreviousTimespan, timeLeft))
            return;
        m_PreviousTimespan = timeLeft;
        m_TimeText.UpdateText(TimeUtilities.GetTimerString(timeLeft));
    }

    /// <summary>Until the fainting tutorial is over, only the tutorial opens the popup.</summary>
    void TriggerFlowAction()
    {
        if (SaveManager.Instance.HasCompletedFaintFtux)
            GoToRevivePopup();
    }

    public virtual void GoToRevivePopup() =>
        FlowManager.Instance.TriggerAction(ReviveConfirmationPopupView.FLOW_GO_TO_REVIVE_POPUP, GetReviveParameters());

    public FlowParameters GetReviveParameters() =>
        new()
        {
            [ReviveConfirmationPopupView.PARAMETER_FENNIK_TO_REVIVE] = (
                m_Progression?.FennikId ?? eFennikinId.NONE
            ).Value,
            [ReviveConfirmationPopupView.PARAM_REVIVE_CURRENCY] = m_CurrencyType,
            [ReviveConfirmationPopupView.PARAMETER_REVIVE_COST] = m_Cost,
        };

    /// <summary>Adds a handler to the price button's press, never twice, or takes it off.</summary>
    public void ButtonFiredResponse(UIButton.UIButtonResponse response, bool add)
    {
        if (!m_ActiveButton.IsAlive())
            return;
        m_ActiveButton.ButtonFiredResponse -= response;
        if (add)
            m_ActiveButton.ButtonFiredResponse += response;
    }

    public void SetEnabled(bool isEnabled) => m_ActiveButton.OrNull()?.SetEnabled(isEnabled);
}
