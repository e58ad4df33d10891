namespace Fennikins;

/// <summary>
/// The buy button of a locked fennik: its price in bits or in gems, or the way to the store when fenniks come only from
/// mystery boxes. It opens the purchase confirmation.
/// </summary>
public class FennikinPurchaseButton : Component
{
    /// <summary>The price in bits.</summary>
    [Authored]
    protected BitUIButton? m_BitButton;

    /// <summary>The price in gems.</summary>
    [Authored]
    protected GemUIButton? m_GemButton;

    /// <summary>Shown in place of a price when fenniks come only from mystery boxes.</summary>
    [Authored]
    protected UIButton? m_StoreButton;

    protected eFennikinId m_FennikId = eFennikinId.NONE;
    protected string m_CurrencyType = nameof(BitCurrency);
    protected int m_Cost;
    protected PurchasingUIButton? m_ActiveButton;

    public eFennikinId FennikId => m_FennikId;

    public int Cost => m_Cost;

    public void Initialize(eFennikinId id)
    {
        m_FennikId = id;
        Unbind();
        m_BitButton.OrNull()?.SceneObject.SetActive(false);
        m_GemButton.OrNull()?.SceneObject.SetActive(false);
        m_StoreButton.OrNull()?.SceneObject.SetActive(false);
        if (FennikinDataManager.Instance.GetFennikData(id) is not { } data)
            return;

        if (FennikinDataManager.Instance.RequiresMysteryBoxPurchase || data.Cost <= 0)
        {
            if (m_StoreButton.IsAlive())
            {
                m_StoreButton.SceneObject.SetActive(true);
                m_StoreButton.ButtonFiredResponse += GoToStore;
            }
            return;
        }

        m_CurrencyType = data.CurrencyType;
        m_Cost = data.Cost;
        m_ActiveButton = m_CurrencyType == nameof(GemCurrency) ? m_GemButton : m_BitButton;
        if (!m_ActiveButton.IsAlive())
            return;
        m_ActiveButton.SceneObject.SetActive(true);
        m_ActiveButton.Initialize(m_Cost);
        m_ActiveButton.FlowAction += OpenConfirmation;
    }

    protected virtual void OpenConfirmation() =>
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP,
            new()
            {
                [FlowConstants.PARAM_SCREENSHOT_TRANSITION] = SceneTransitionManager.Instance.TakeScreenshot(
                    ZerazarazFenniksTabView.SCREENSHOT_LAYER,
                    useBlur: true
                ),
                [FlowConstants.PARAM_FENNIK_ID] = m_FennikId.Value,
                [FlowConstants.PARAM_CURRENCY_TYPE] = m_CurrencyType,
                [FlowConstants.PARAM_PURCHASE_COST] = m_Cost,
            }
        );

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        Unbind();
    }

    /// <summary>A preparation left for the store finds this fennik on its shelf when the player comes back to it.</summary>
    void GoToStore()
    {
        if (
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE)
            && ChallengePrepView.CurrentSaveState.OrNull() is { } save
        )
            save.RedirectFennik = m_FennikId;
    }

    void Unbind()
    {
        if (m_ActiveButton.IsAlive())
            m_ActiveButton.FlowAction -= OpenConfirmation;
        if (m_StoreButton.IsAlive())
            m_StoreButton.ButtonFiredResponse -= GoToStore;
        m_ActiveButton = null;
    }
}
