/*
 * Supplies the base's purchase steps with amounts and prices looked up by pack name; once the base
 * has taken payment, it calls PurchasePack and then saves.
 */
namespace Fennikins;

/// <summary>A pack of bits, bought with gems.</summary>
public sealed class BitStorePack : StorePackBase
{
    /// <summary>
    /// Fills the base's key formats: "StorePacks_{0}_OnSale" becomes the key below, so the two must
    /// change together or AreOnSale and IsOnSale part ways.
    /// </summary>
    public const string CONFIG_ID = "BitPacks";

    [ConfigKey]
    const string CONFIG_KEY_ON_SALE = "StorePacks_BitPacks_OnSale";

    /// <summary>Where the bits fly from, towards the top bar's counter.</summary>
    [Authored]
    Transform? m_Icon;

    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_ON_SALE, false);

    public override string ConfigurationId => CONFIG_ID;

    public override int GetPackAmountOfItems() => BitCurrencyManager.GetPackAmountCost(m_PackName);

    protected override string AmountLabel => CurrencyFormatter.GetPriceString(GetPackAmountOfItems());

    public override bool IsPriced(Type currency) => BitCurrencyManager.IsPriced(m_PackName, currency);

    public override int GetOriginalPackCost(Type currency) => BitCurrencyManager.GetCurrencyCost(m_PackName, currency);

    /// <summary>
    /// The base uses this only when above zero and below the regular price: 80 against 100 sells at
    /// 80, 120 is ignored.
    /// </summary>
    public override int GetSalePackCost(Type currency) =>
        BitCurrencyManager.GetCurrencyCost(SALE_PREFIX + m_PackName, currency);

    protected override void PurchasePack()
    {
        int amount = GetPackAmountOfItems();
        var location = FennikinCurrencyManager.eCurrencyLocation.STORE;
        // Only one branch runs, so the bits are given once, even with no counter or icon to fly
        // them.
        if (CurrencyUIController.Showing(typeof(BitCurrency)).OrNull() is { } counter && m_Icon.IsAlive())
            counter.GiveCurrency(location, amount, addCurrency: true, m_Icon.Position, adjustPosition: false);
        else
            BitCurrencyManager.GiveFunds(location, amount);
    }
}
