using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>
/// What the bit and gem managers share: a currency that is spent by price, with gifts that are shown before they are
/// saved. Each closed type has a purse of its own, and its members are called through the manager's name.
/// </summary>
public abstract class PurseCurrencyManager<TCurrency>
    where TCurrency : FennikinPurchaseCurrency
{
    static readonly Purse m_Purse = new(typeof(TCurrency));

    private protected PurseCurrencyManager() { }

    /// <summary>How much of the currency a pack gives.</summary>
    public static int GetPackAmountCost(string packName) =>
        FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, typeof(TCurrency));

    public static int GetCurrencyCost(string packName, Type currencyTypeToSpend) =>
        FennikinCurrencyManager.Instance.GetCurrencyCost(packName, typeof(TCurrency), currencyTypeToSpend);

    public static bool IsPriced(string packName, Type currencyTypeToSpend) =>
        FennikinCurrencyManager.Instance.IsPriced(packName, typeof(TCurrency), currencyTypeToSpend);

    /// <inheritdoc cref="Purse.TrySpend"/>
    public static bool SpendFunds(string itemPurchased, int amountSpent, int quantityOfItemPurchased = 1) =>
        m_Purse.TrySpend(itemPurchased, amountSpent, quantityOfItemPurchased);

    /// <inheritdoc cref="Purse.Give"/>
    public static void GiveFunds(eCurrencyLocation giveLocation, int amount, bool temporary = false) =>
        m_Purse.Give(giveLocation, amount, temporary);

    /// <inheritdoc cref="Purse.Amount"/>
    public static int GetFundsAmount() => m_Purse.Amount;

    public static void ReleaseTemporaryFunds() => m_Purse.Release();

    /// <inheritdoc cref="Purse.Hold"/>
    public static void HoldFunds(eCurrencyLocation location, int amount) => m_Purse.Hold(location, amount);

    public static void KeepHeldFunds() => m_Purse.Keep();
}
