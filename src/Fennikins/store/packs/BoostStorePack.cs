namespace Fennikins;

/// <summary>A pack of boosts of one type.</summary>
public class BoostStorePack : StorePackBase
{
    public const string CONFIG_ID = "BoostPacks";

    [ConfigKey]
    const string CONFIG_KEY_ON_SALE = "StorePacks_BoostPacks_OnSale";

    /// <summary>The boosts' type (an <c>eBoostType</c> value).</summary>
    [Authored, TypeSafeEnum(typeof(eBoostType))]
    protected string m_BoostType = "HP";

    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_ON_SALE, false);

    public override string ConfigurationId => CONFIG_ID;

    public virtual eBoostType BoostType => m_BoostType;

    // Nothing shows the name of the boosts' currency class, so only their amount is answered.
    public override int GetPackAmountOfItems() => BoostCurrencyManager.GetPackAmount(m_PackName, BoostType);

    public override bool IsPriced(Type currency) => BoostCurrencyManager.IsPriced(m_PackName, BoostType, currency);

    public override int GetOriginalPackCost(Type currency) =>
        BoostCurrencyManager.GetCurrencyCost(m_PackName, BoostType, currency);

    public override int GetSalePackCost(Type currency) =>
        BoostCurrencyManager.GetCurrencyCost(SALE_PREFIX + m_PackName, BoostType, currency);

    protected override void PurchasePack() =>
        BoostCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.STORE, m_PackName, BoostType);
}
