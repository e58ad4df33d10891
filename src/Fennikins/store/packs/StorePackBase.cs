using System.Globalization;

namespace Fennikins;

/// <summary>
/// A pack that the store sells: its price button in bits or gems as the configuration chooses, a sale tag when the
/// configuration puts its group on sale, and what it gives. Paying and giving happen in one step that is written at
/// once, so that a game killed a moment later finds the pack either unpaid or paid and given.
/// </summary>
public abstract class StorePackBase : Component
{
    [ConfigKey]
    public const string PURCHASE_TYPE_FORMAT = "PurchaseType_{0}";

    [ConfigKey]
    public const string SHOW_INTERSTITIAL_FORMAT = "ShowInterstitial_{0}";

    [ConfigKey]
    public const string ON_SALE_FORMAT = "StorePacks_{0}_OnSale";
    public const string DISCOUNT_FORMAT = "-{0}%";
    public const string SALE_PREFIX = "CURRENT_";

    public enum ePurchaseType
    {
        BITS,
        GEMS,
        DOLLARS,
    }

    /// <summary>The pack's name, by which the configuration prices it and the store sells it.</summary>
    [Authored, ProductName]
    protected string m_PackName = "";

    /// <summary>The price button in bits.</summary>
    [Authored]
    protected BitUIButton? m_BitButton;

    /// <summary>The price button in gems.</summary>
    [Authored]
    protected GemUIButton? m_GemButton;

    /// <summary>Gives the pack for an advertisement.</summary>
    [Authored]
    protected IncentivizedAdButton? m_AdButton;

    /// <summary>The regular price, shown crossed out during a sale.</summary>
    [Authored]
    BoundedText? m_RegularPrice;

    /// <summary>How much the pack holds.</summary>
    [Authored]
    BoundedText? m_AmountText;

    /// <summary>The sale tag, shown while the pack's group is on sale.</summary>
    [Authored]
    SceneObject? m_SaleTag;

    /// <summary>The discount on the sale tag.</summary>
    [Authored]
    BoundedText? m_SaleText;

    /// <summary>Bounces the pack when it is bought.</summary>
    [Authored]
    BouncyScale? m_PurchaseBounce;

    /// <summary>The sound of a purchase.</summary>
    [Authored]
    AudioClip? m_PurchaseSFX;

    ePurchaseType? m_PurchaseType;

    /// <summary>Raised after a purchase has been paid, given and written.</summary>
    public static event Action<StorePackBase>? Purchased;

    public string PackName => m_PackName;

    /// <summary>The group of packs whose configuration keys this pack reads.</summary>
    public virtual string ConfigurationId => "";

    public ePurchaseType? PurchaseType => m_PurchaseType;

    /// <summary>The button that the player pays with, once the pack is shown.</summary>
    public PurchasingUIButton? PriceButton =>
        m_PurchaseType switch
        {
            ePurchaseType.BITS => m_BitButton,
            ePurchaseType.GEMS => m_GemButton,
            _ => null,
        };

    /// <summary>Sets the pack up, and answers whether it can be sold here at all.</summary>
    public bool IsShowingPack()
    {
        var configuration = ConfigurationManager.Instance;
        if (m_AdButton.IsAlive())
            return configuration.GetBoolValue(
                string.Format(CultureInfo.InvariantCulture, SHOW_INTERSTITIAL_FORMAT, ConfigurationId),
                false
            );
        m_PurchaseType = Enum.TryParse(
            configuration.GetStringValue(
                string.Format(CultureInfo.InvariantCulture, PURCHASE_TYPE_FORMAT, ConfigurationId),
                ""
            ),
            out ePurchaseType type
        )
            ? type
            : null;
        bool canSell = m_PurchaseType switch
        {
            ePurchaseType.BITS => m_BitButton.IsAlive(),
            ePurchaseType.GEMS => m_GemButton.IsAlive(),
            // Money buys only what a store service offers, and none runs here.
            ePurchaseType.DOLLARS => Store.Instance.GetProduct(m_PackName) is not null,
            _ => false,
        };
        if (canSell && PaidIn is { } paidIn && (!IsPriced(paidIn) || GetPackAmountOfItems() <= 0))
            canSell = RefuseUnpriced(paidIn);
        if (!canSell)
            m_PurchaseType = null;
        SetUpButtons();
        return canSell;
    }

    public void OnPurchaseRefresh()
    {
        m_BitButton.OrNull()?.Refresh();
        m_GemButton.OrNull()?.Refresh();
    }

    /// <summary>The price now: the sale's while one runs and is cheaper, else the regular one.</summary>
    public int GetPackCost(Type currency)
    {
        int regular = GetOriginalPackCost(currency);
        int sale = IsOnSale ? GetSalePackCost(currency) : 0;
        return sale > 0 && sale < regular ? sale : regular;
    }

    public bool IsOnSale =>
        ConfigurationManager.Instance.GetBoolValue(
            string.Format(CultureInfo.InvariantCulture, ON_SALE_FORMAT, ConfigurationId),
            false
        );

    /// <summary>Whether the document gives the pack a valid regular price in the currency.</summary>
    public virtual bool IsPriced(Type currency) => false;

    public virtual int GetOriginalPackCost(Type currency) => 0;

    public virtual int GetSalePackCost(Type currency) => 0;

    /// <summary>How many of its contents the pack gives.</summary>
    public abstract int GetPackAmountOfItems();

    /// <summary>What the card says the pack holds.</summary>
    protected virtual string AmountLabel => string.Format(CultureInfo.InvariantCulture, "x{0}", GetPackAmountOfItems());

    /// <summary>Gives what the pack holds, once it has been paid.</summary>
    protected abstract void PurchasePack();

    /// <summary>What a price that cannot be paid leads to.</summary>
    protected virtual void RedirectToBitSection() =>
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_BITS);

    /// <inheritdoc cref="RedirectToBitSection"/>
    protected virtual void RedirectToGemSection() =>
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_GEMS);

    protected override void WhenDestroyed()
    {
        if (m_BitButton.IsAlive())
            m_BitButton.FlowAction -= BuyWithBits;
        if (m_GemButton.IsAlive())
            m_GemButton.FlowAction -= BuyWithGems;
        if (m_AdButton.IsAlive())
            m_AdButton.OnSuccessCallback -= Give;
    }

    /// <summary>The currency that the pack is paid in, for bits and gems.</summary>
    Type? PaidIn =>
        m_PurchaseType switch
        {
            ePurchaseType.BITS => typeof(BitCurrency),
            ePurchaseType.GEMS => typeof(GemCurrency),
            _ => null,
        };

    static readonly HashSet<string> s_Unpriced = [];

    // A price that is missing, or that the document refused, would sell the pack for nothing; contents that are, nothing
    // for a price.
    bool RefuseUnpriced(Type currency)
    {
        if (s_Unpriced.Add($"{m_PackName}:{currency.Name}"))
            Log.Warning($"The pack {m_PackName} has no valid price in {currency.Name} or contents, and is not sold.");
        return false;
    }

    void SetUpButtons()
    {
        SetUp(m_BitButton, ePurchaseType.BITS, typeof(BitCurrency), BuyWithBits, RedirectToBitSection);
        SetUp(m_GemButton, ePurchaseType.GEMS, typeof(GemCurrency), BuyWithGems, RedirectToGemSection);
        if (m_AdButton.IsAlive())
        {
            m_AdButton.OnSuccessCallback -= Give;
            m_AdButton.OnSuccessCallback += Give;
        }
        m_AmountText.OrNull()?.UpdateText(AmountLabel);
        ShowSale();
    }

    void SetUp(PurchasingUIButton? button, ePurchaseType type, Type currency, Action buy, Action redirect)
    {
        if (!button.IsAlive())
            return;
        bool isUsed = m_PurchaseType == type;
        button.SceneObject.SetActive(isUsed);
        if (!isUsed)
            return;
        button.Initialize(GetPackCost(currency));
        button.RedirectHandler = redirect;
        button.FlowAction += buy;
    }

    void ShowSale()
    {
        Type? currency = PaidIn;
        int regular = currency is null ? 0 : GetOriginalPackCost(currency);
        int price = currency is null ? 0 : GetPackCost(currency);
        bool onSale = price > 0 && price < regular;
        m_SaleTag.OrNull()?.SetActive(onSale);
        m_RegularPrice.OrNull()?.SceneObject.SetActive(onSale);
        if (!onSale)
            return;
        int discount = (int)MathF.Round(100f * (regular - price) / regular);
        m_SaleText.OrNull()?.UpdateText(string.Format(CultureInfo.InvariantCulture, DISCOUNT_FORMAT, discount));
        m_RegularPrice.OrNull()?.UpdateText(CurrencyFormatter.GetPriceString(regular));
    }

    void BuyWithBits() => Buy(typeof(BitCurrency));

    void BuyWithGems() => Buy(typeof(GemCurrency));

    void Buy(Type currency)
    {
        int cost = GetPackCost(currency);
        if (!IsPriced(currency) || cost < 0 || FennikinCurrencyManager.Instance.GetFundsAmount(currency) < cost)
            return;
        if (CurrencyUIController.Showing(currency).OrNull() is { } counter)
            counter.SpendCurrency(m_PackName, cost, 1, modifyAmount: true);
        else
            FennikinCurrencyManager.Instance.SpendFunds(m_PackName, cost, 1, currency);
        Give();
    }

    void Give()
    {
        PurchasePack();
        SaveManager.Instance.Save();
        AudioManager.Instance.OrNull()?.PlaySFX(m_PurchaseSFX);
        if (m_PurchaseBounce.IsAlive())
            m_PurchaseBounce.StartBounce(null);
        Purchased?.Invoke(this);
    }
}
