using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>
/// The steps of a manager that keeps one currency for each kind, worked on the currency its table gives for a kind.
/// A kind without a currency costs and gives nothing.
/// </summary>
static class KindedFunds
{
    /// <param name="noCurrency">The balance read for a kind without a currency.</param>
    public static int Amount(Type? currency, int noCurrency) =>
        currency is not null ? FennikinCurrencyManager.Instance.GetFundsAmount(currency) : noCurrency;

    public static int PackAmount(string packName, Type? currency) =>
        currency is not null ? FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, currency) : 0;

    public static int Cost(string packName, Type? currency, Type currencyToSpend) =>
        currency is not null
            ? FennikinCurrencyManager.Instance.GetCurrencyCost(packName, currency, currencyToSpend)
            : 0;

    public static bool IsPriced(string packName, Type? currency, Type currencyToSpend) =>
        currency is not null && FennikinCurrencyManager.Instance.IsPriced(packName, currency, currencyToSpend);

    public static void Set(int amount, Type? currency)
    {
        if (currency is not null)
            FennikinCurrencyManager.Instance.SetTotalFunds(amount, currency);
    }

    public static void Spend(string itemPurchased, int amountSpent, int quantityOfItemPurchased, Type? currency)
    {
        if (currency is not null)
            FennikinCurrencyManager.Instance.SpendFunds(itemPurchased, amountSpent, quantityOfItemPurchased, currency);
    }

    /// <summary>Gives nothing of a currency outside <paramref name="family"/>.</summary>
    public static void Give(eCurrencyLocation giveLocation, int amountGiven, Type? currency, Type family)
    {
        if (currency is not null && currency.IsSubclassOf(family))
            FennikinCurrencyManager.Instance.GiveFunds(giveLocation, amountGiven, currency);
    }
}
