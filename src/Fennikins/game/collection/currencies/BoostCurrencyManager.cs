using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>The player's boosts, by type. NONE and RANDOM are refused, and their balance reads -1.</summary>
public static class BoostCurrencyManager
{
    public static OrderedDictionary<eBoostType, Type> CURRENCY_DICTIONARY { get; } =
        new()
        {
            [eBoostType.HP] = typeof(HpCurrency),
            [eBoostType.POWER] = typeof(PowerCurrency),
            [eBoostType.PROJECTILE] = typeof(ProjectileCurrency),
        };

    public static int GetFundsAmount(eBoostType boostType) =>
        CurrencyOf(boostType) is { } currency ? FennikinCurrencyManager.Instance.GetFundsAmount(currency) : -1;

    public static int GetPackAmount(string packName, eBoostType boostType) =>
        CurrencyOf(boostType) is { } currency
            ? FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, currency)
            : 0;

    public static int GetCurrencyCost(string packName, eBoostType boostType, Type currencyToSpend) =>
        CurrencyOf(boostType) is { } currency
            ? FennikinCurrencyManager.Instance.GetCurrencyCost(packName, currency, currencyToSpend)
            : 0;

    public static bool IsPriced(string packName, eBoostType boostType, Type currencyToSpend) =>
        CurrencyOf(boostType) is { } currency
        && FennikinCurrencyManager.Instance.IsPriced(packName, currency, currencyToSpend);

    public static void SetTotalFunds(int amount, eBoostType currencyType) =>
        FennikinCurrencyManager.Instance.SetTotalFunds(amount, CurrencyOf(currencyType));

    public static void SpendFunds(
        string itemPurchased,
        int amountSpent,
        int quantityOfItemPurchased,
        eBoostType currencyType
    )
    {
        if (CurrencyOf(currencyType) is { } currency)
            FennikinCurrencyManager.Instance.SpendFunds(itemPurchased, amountSpent, quantityOfItemPurchased, currency);
    }

    public static void GiveFunds(eCurrencyLocation giveLocation, string packName, eBoostType boostType) =>
        GiveFunds(giveLocation, GetPackAmount(packName, boostType), boostType);

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, eBoostType currencyType) =>
        GiveFunds(giveLocation, amountGiven, CurrencyOf(currencyType));

    /// <summary>Gives nothing of a currency of another family.</summary>
    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? boostCurrencyType)
    {
        if (boostCurrencyType is not null && boostCurrencyType.IsSubclassOf(typeof(BoostCurrency)))
            FennikinCurrencyManager.Instance.GiveFunds(giveLocation, amountGiven, boostCurrencyType);
    }

    static Type? CurrencyOf(eBoostType kind) => CURRENCY_DICTIONARY.GetValueOrDefault(kind);
}
