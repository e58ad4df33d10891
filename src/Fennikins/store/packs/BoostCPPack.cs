namespace Fennikins;

/// <summary>
/// The pack under an empty bottle of the preparation's boost shelf: it bounces in when the bottle runs out and out when
/// it fills again, and a purchase flies the boosts into the bottle. The bottle calls <see cref="Initialize"/>.
/// </summary>
public sealed class BoostCPPack : StorePackBase
{
    public const string CONFIG_ID = "BoostPacks";

    /// <summary>The boosts' type (an <c>eBoostType</c> value) until a bottle gives its own.</summary>
    [Authored, TypeSafeEnum(typeof(eBoostType))]
    string m_BoostType = "NONE";

    /// <summary>The bounce in, whose start tells that the pack shows.</summary>
    [Authored]
    BouncyScale? m_MainBounceIn;

    /// <summary>The bounce out, whose end tells that the pack is gone.</summary>
    [Authored]
    BouncyScale? m_MainBounceOut;

    /// <summary>Other bounces that play with the bounce in.</summary>
    [Authored]
    List<BouncyScale> m_OtherBounceIn = [];

    /// <summary>Other bounces that play with the bounce out.</summary>
    [Authored]
    List<BouncyScale> m_OtherBounceOut = [];

    bool m_CanShowPurchaseButton = true;
    bool m_IsShowing = true;
    ZerazarazBoost? m_BoostItem;

    public override string ConfigurationId => CONFIG_ID;

    public eBoostType BoostType => m_BoostItem.OrNull() is { } bottle ? bottle.Key : m_BoostType;

    /// <summary>The preparation's packs have regular prices of their own, beside the store's.</summary>
    public const string ORIGINAL_PREFIX = "ORIGINAL_";

    public bool IsShowingPurchaseButton => m_IsShowing;

    protected override void PurchasePack()
    {
        BoostCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.STORE, m_PackName, BoostType);
        if (m_BoostItem.OrNull() is not { } bottle)
            return;
        bottle.RefreshCount(false);
        CurrencyVFXManager.Instance.PlayBoostSequence(bottle.Transform, BoostType, bottle.MainAsset, RefreshTopHUD);
    }

    public override bool IsPriced(Type currency) => BoostCurrencyManager.IsPriced(m_PackName, BoostType, currency);

    // Left out: GetPackContentsTypeString, the name of the boosts' currency class. Nothing shows it, so only the
    // amount is answered. The redirects to the upsell of missing bits or gems are the base's own.
    public override int GetPackAmountOfItems() => BoostCurrencyManager.GetPackAmount(m_PackName, BoostType);

    public override int GetOriginalPackCost(Type currency) =>
        BoostCurrencyManager.GetCurrencyCost(ORIGINAL_PREFIX + m_PackName, BoostType, currency);

    public override int GetSalePackCost(Type currency) =>
        BoostCurrencyManager.GetCurrencyCost(SALE_PREFIX + m_PackName, BoostType, currency);

    public void Initialize(ZerazarazBoost boostItem, bool startVisible)
    {
        m_BoostItem = boostItem;
        m_CanShowPurchaseButton = IsShowingPack();
        bool visible = startVisible && m_CanShowPurchaseButton;
        foreach (var bounce in BounceIns)
            if (!visible)
                bounce.Initialize(initializeScale: true);
        foreach (var bounce in BounceOuts)
            if (visible)
                bounce.Initialize(initializeScale: true);
        m_IsShowing = visible;
    }

    /// <summary>A pack that is not sold here calls back at once, so that the bottle's counter stays.</summary>
    public void Show(bool isShowing, Action? onVisibilityChanged)
    {
        if (!m_CanShowPurchaseButton)
        {
            onVisibilityChanged?.Invoke();
            return;
        }
        if (isShowing == m_IsShowing)
            return;
        m_IsShowing = isShowing;
        var (stopping, starting, main) = isShowing
            ? (BounceOuts, m_OtherBounceIn, m_MainBounceIn)
            : (BounceIns, m_OtherBounceOut, m_MainBounceOut);
        foreach (var bounce in stopping)
            bounce.StopBounce(forceToFinalScale: true);
        if (main.IsAlive())
        {
            if (isShowing)
                main.StartBounce(onBounceStart: onVisibilityChanged);
            else
                main.StartBounce(onBounceDone: onVisibilityChanged);
        }
        else
            // With no bounce to carry it, the change is told at once: the bottle's counter waits on it to come back.
            onVisibilityChanged?.Invoke();
        foreach (var bounce in starting.Where(bounce => bounce.IsAlive()))
            bounce.StartBounce();
    }

    /// <summary>The top bar comes back after the boosts have flown, its back button as it was.</summary>
    public void RefreshTopHUD() =>
        TopHUDController.Instance.Show(
            immediate: true,
            TopHUDBackButton.eState.Back,
            TopHUDController.Instance.CurrentBackButtonAction ?? ""
        );

    IEnumerable<BouncyScale> BounceIns => m_OtherBounceIn.Append(m_MainBounceIn).OfType<BouncyScale>();

    IEnumerable<BouncyScale> BounceOuts => m_OtherBounceOut.Append(m_MainBounceOut).OfType<BouncyScale>();
}
