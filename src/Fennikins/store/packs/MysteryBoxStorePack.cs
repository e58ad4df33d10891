namespace Fennikins;

/// <summary>One mystery box of a kind, opened later in the collection.</summary>
public sealed class MysteryBoxStorePack : StorePackBase
{
    public const string CONFIG_ID = "MysteryBoxPacks";

    [ConfigKey]
    const string CONFIG_KEY_ON_SALE = "StorePacks_MysteryBoxPacks_OnSale";

    /// <summary>The kind of box (an <c>eMysteryBoxType</c> value).</summary>
    [Authored, TypeSafeEnum(typeof(eMysteryBoxType))]
    string m_BoxType = "COMMON";

    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_ON_SALE, false);

    public override string ConfigurationId => CONFIG_ID;

    public eMysteryBoxType BoxType => m_BoxType;

    public override int GetPackAmountOfItems() => MysteryBoxCurrencyManager.GetPackAmount(m_PackName, BoxType);

    public const string NAME_KEY_FORMAT = "STORE_BOX_{0}";

    protected override string AmountLabel =>
        LocalizedTextUtility.GetLocalizedText(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, NAME_KEY_FORMAT, BoxType.Value),
            ""
        ) ?? "";

    public override bool IsPriced(Type currency) => MysteryBoxCurrencyManager.IsPriced(m_PackName, BoxType, currency);

    public override int GetOriginalPackCost(Type currency) =>
        MysteryBoxCurrencyManager.GetCurrencyCost(m_PackName, BoxType, currency);

    public override int GetSalePackCost(Type currency) =>
        MysteryBoxCurrencyManager.GetCurrencyCost(SALE_PREFIX + m_PackName, BoxType, currency);

    /// <summary>
    /// Gives the pack's boxes and counts them as bought, so that each draws, within the configured number a box kind,
    /// a fennik the player does not own yet.
    /// </summary>
    protected override void PurchasePack()
    {
        MysteryBoxCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.STORE, m_PackName, BoxType);
        MysteryBoxProbabilityManager.Instance.SetAsPendingPurchase(GetPackAmountOfItems());
    }
}
