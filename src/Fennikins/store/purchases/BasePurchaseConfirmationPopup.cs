namespace Fennikins;

/// <summary>
/// The base of a popup that confirms a purchase in bits or gems. Its buy button pays once the balance covers the price;
/// for a fennik it gives one box of the fennik's kind, which the collection then opens, so the fennik arrives as every
/// other does. Paying and giving are written at once.
/// </summary>
public class BasePurchaseConfirmationPopup : PopupView
{
    public const string IS_PURCHASED_CONFIRMED = "IS_PURCHASED_CONFIRMED";
    public const string BIT_BUTTON_UP = "BuyButtonBits_Large_UP";
    public const string BIT_BUTTON_DOWN = "BuyButtonBits_Large_DOWN";
    public const string GEM_BUTTON_UP = "BuyButtonGem_Large_UP";
    public const string GEM_BUTTON_DOWN = "BuyButtonGem_Large_DOWN";

    /// <summary>Confirms the purchase; its second sprite is the currency's icon.</summary>
    [Authored]
    protected TwoSpriteUIButton m_BuyButton = null!;

    protected eFennikinId m_FennikId = eFennikinId.NONE;
    protected bool m_IsPurchaseConfirmed;
    protected int m_Cost;
    protected Type m_CurrencyType = typeof(BitCurrency);

    public override void OnViewLoaded(FlowParameters parameters)
    {
        // The popup reads the price, its currency and the fennik before it comes here.
        base.OnViewLoaded(parameters);
        m_BuyButton.ButtonFiredResponse -= OnBuyPressed;
        m_BuyButton.ButtonFiredResponse += OnBuyPressed;
    }

    public override void CloseView(FlowParameters parameters)
    {
        if (m_IsPurchaseConfirmed)
        {
            parameters[FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE;
            parameters[FlowConstants.PARAM_FENNIK_ID] = m_FennikId.Value;
            parameters[IS_PURCHASED_CONFIRMED] = true;
        }
        base.CloseView(parameters);
    }

    protected override void WhenDestroyed()
    {
        if (m_BuyButton.IsAlive())
            m_BuyButton.ButtonFiredResponse -= OnBuyPressed;
        base.WhenDestroyed();
    }

    /// <summary>Gives what was bought; the base gives a fennik's box.</summary>
    protected virtual void GivePurchase()
    {
        if (FennikinDataManager.Instance.GetFennikData(m_FennikId) is not { } data)
            return;
        MysteryBoxCurrencyManager.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.FennikPurchase,
            1,
            data.MysteryBoxRarity
        );
        SaveManager.Instance.PurchasedFennik = m_FennikId.Value;
    }

    void OnBuyPressed()
    {
        if (m_IsPurchaseConfirmed || FennikinCurrencyManager.Instance.GetFundsAmount(m_CurrencyType) < m_Cost)
        {
            if (!m_IsPurchaseConfirmed)
                FlowManager.Instance.TriggerUpsell(
                    m_CurrencyType == typeof(GemCurrency)
                        ? UpsellView.eUpsellType.INSUFFICIENT_GEMS
                        : UpsellView.eUpsellType.INSUFFICIENT_BITS
                );
            return;
        }
        m_IsPurchaseConfirmed = true;
        string item = $"Fennik_{m_FennikId.Value}";
        if (CurrencyUIController.Showing(m_CurrencyType).OrNull() is { } counter)
            counter.SpendCurrency(item, m_Cost, 1, modifyAmount: true);
        else
            FennikinCurrencyManager.Instance.SpendFunds(item, m_Cost, 1, m_CurrencyType);
        GivePurchase();
        SaveManager.Instance.Save();
        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
    }
}
