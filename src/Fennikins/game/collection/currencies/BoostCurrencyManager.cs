/*
 * Lets callers name a boost by its eBoostType while the funds are kept by currency type.
 * CurrencyOf translates the one into the other, and KindedFunds does the work. The GiveFunds
 * overloads form a chain: a pack name becomes an amount, the boost type becomes a currency type,
 * and the last overload gives it.
 */
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>The player's boosts, by type. NONE and RANDOM are refused, and their balance reads -1.</summary>
public static class BoostCurrencyManager
{
    /// <summary>
    /// A new boost type needs an entry here and also a fund in
    /// FennikinCurrencyManager.CreateAllFunds, since a currency without a fund holds nothing.
    /// </summary>
    public static readonly OrderedDictionary<eBoostType, Type> CURRENCY_DICTIONARY = new()
    {
        [eBoostType.HP] = typeof(HpCurrency),
        [eBoostType.POWER] = typeof(PowerCurrency),
        [eBoostType.PROJECTILE] = typeof(ProjectileCurrency),
    };

    public static int GetPackAmount(string packName, eBoostType boostType) =>
        KindedFunds.PackAmount(packName, CurrencyOf(boostType));

    public static int GetCurrencyCost(string packName, eBoostType boostType, Type currencyToSpend) =>
        KindedFunds.Cost(packName, CurrencyOf(boostType), currencyToSpend);

    public static bool IsPriced(string packName, eBoostType boostType, Type currencyToSpend) =>
        KindedFunds.IsPriced(packName, CurrencyOf(boostType), currencyToSpend);

    public static void SetTotalFunds(int amount, eBoostType currencyType) =>
        KindedFunds.Set(amount, CurrencyOf(currencyType));

    public static void SpendFunds(
        string itemPurchased,
        int amountSpent,
        int quantityOfItemPurchased,
        eBoostType currencyType
    ) => KindedFunds.Spend(itemPurchased, amountSpent, quantityOfItemPurchased, CurrencyOf(currencyType));

    public static void GiveFunds(eCurrencyLocation giveLocation, string packName, eBoostType boostType) =>
        GiveFunds(giveLocation, GetPackAmount(packName, boostType), boostType);

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, eBoostType currencyType) =>
        GiveFunds(giveLocation, amountGiven, CurrencyOf(currencyType));

    /// <summary>Gives nothing of a currency of another family.</summary>
    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? boostCurrencyType) =>
        KindedFunds.Give(giveLocation, amountGiven, boostCurrencyType, typeof(BoostCurrency));

    /// <summary>
    /// The -1 tells a boost type that has no currency from one whose balance is 0.
    /// </summary>
    public static int GetFundsAmount(eBoostType boostType) => KindedFunds.Amount(CurrencyOf(boostType), noCurrency: -1);

    /// <summary>
    /// Null for a type that is not in the dictionary, which KindedFunds receives in place of a
    /// currency.
    /// </summary>
    static Type? CurrencyOf(eBoostType kind) => CURRENCY_DICTIONARY.GetValueOrDefault(kind);
}
