namespace Fennikins;

/// <summary>The power-level button of a stats page: the gems price of the next level, or the gems upsell when short.</summary>
public class PowerLevelController : Component
{
    protected UIButton? m_PowerLevelButton;

    /// <summary>One a screen layout; the first that is active is the one in use.</summary>
    [Authored]
    protected List<UIButton> m_PowerLevelButtons = [];

    /// <summary>The gems price on the button.</summary>
    [Authored]
    protected BoundedText? m_PowerLevelButtonText;

    /// <summary>The gems price on the button's layout for tall screens with a notch.</summary>
    [Authored]
    protected BoundedText? m_PowerLevelButtonTextIphoneX;

    /// <summary>The button, hidden when no power level is sold.</summary>
    [Authored]
    protected SceneObject? m_PowerLevelAnchor;

    protected eFennikinId m_FennikId = eFennikinId.NONE;
    protected int m_PowerUpCost;
    protected bool m_ForcePowerLevel;
    protected bool m_CanTriggerPowerLevel = true;

    public UIButton? PowerLevelButton => m_PowerLevelButton;

    public int PowerUpCost => m_PowerUpCost;

    public bool CanTriggerPowerLevel
    {
        get => m_CanTriggerPowerLevel;
        set => m_CanTriggerPowerLevel = value;
    }

    public void SetPowerLevelButton() =>
        m_PowerLevelButton =
            m_PowerLevelButton.OrNull()
            ?? m_PowerLevelButtons.Find(button => button.IsAlive() && button.SceneObject.ActiveInHierarchy);

    public void Initialize(FennikinProgression progression)
    {
        m_FennikId = progression.FennikId;
        SetPowerLevelButton();
        if (!m_PowerLevelButton.IsAlive())
        {
            Log.Error("Power level button not found!");
            return;
        }
        RemoveHandlers();
        int cost = FennikinLevellingManager.Instance.GetCostToLevelUp(m_FennikId, typeof(GemCurrency));
        if (cost <= 0)
        {
            m_PowerLevelAnchor.OrNull()?.SetActive(false);
            return;
        }
        m_PowerLevelAnchor.OrNull()?.SetActive(true);
        m_PowerUpCost = cost;
        string price = CurrencyFormatter.GetPriceString(cost);
        m_PowerLevelButtonText.OrNull()?.UpdateText(price);
        m_PowerLevelButtonTextIphoneX.OrNull()?.UpdateText(price);
        if (GemCurrencyManager.GetFundsAmount() < cost)
            m_PowerLevelButton.ButtonFiredResponse += OpenUpsellPopUp;
        else
            m_PowerLevelButton.ButtonFiredResponse += LevelUp;
    }

    /// <summary>The post-grinding tutorial's free power level: the button levels whatever the funds.</summary>
    public void ForcePowerLevelPopup()
    {
        SetPowerLevelButton();
        // A page without an active button has nothing to press; Initialize has already reported it.
        if (!m_PowerLevelButton.IsAlive())
            return;
        RemoveHandlers();
        m_PowerLevelButton.ButtonFiredResponse += LevelUp;
        m_ForcePowerLevel = true;
    }

    public void OpenUpsellPopUp() => FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_GEMS);

    public void LevelUp()
    {
        if (!m_CanTriggerPowerLevel)
            return;
        var parameters = new FlowParameters
        {
            [LevelUpConfirmationView.PARAMETER_LEVEL_FENNIK] = m_FennikId.Value,
            [LevelUpConfirmationView.POWER_LEVEL_UP] = LevelUpConfirmationView.POWER_LEVEL_UP,
        };
        if (m_ForcePowerLevel)
        {
            parameters[LevelUpConfirmationView.FORCE_POWER_LEVEL_UP] = true;
            m_ForcePowerLevel = false;
        }
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION, parameters);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        RemoveHandlers();
    }

    void RemoveHandlers()
    {
        if (!m_PowerLevelButton.IsAlive())
            return;
        m_PowerLevelButton.ButtonFiredResponse -= LevelUp;
        m_PowerLevelButton.ButtonFiredResponse -= OpenUpsellPopUp;
    }
}
