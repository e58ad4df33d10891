using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>The player's boosts, by type. NONE and RANDOM are refused, and their balance reads -1.</summary>
public static class BoostCurrencyManager
{
    public static readonly OrderedDictionary<eBoostType, Type> CURRENCY_DICTIONARY = new()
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

    public static void SetTotalFunds(int amount, eBoostType boostType) =>
        FennikinCurrencyManager.Instance.SetTotalFunds(amount, CurrencyOf(boostType));

    public static void SpendFunds(
        string itemPurchased,
        int amountSpent,
        int quantityOfItemPurchased,
        eBoostType boostType
    )
    {
        if (CurrencyOf(boostType) is { } currency)
            FennikinCurrencyManager.Instance.SpendFunds(itemPurchased, amountSpent, quantityOfItemPurchased, currency);
    }

    public static void GiveFunds(eCurrencyLocation giveLocation, string packName, eBoostType boostType) =>
        GiveFunds(giveLocation, GetPackAmount(packName, boostType), boostType);

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, eBoostType boostType) =>
        GiveFunds(giveLocation, amountGiven, CurrencyOf(boostType));

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? currencyType)
    {
        if (currencyType is not null && currencyType.IsSubclassOf(typeof(BoostCurrency)))
            FennikinCurrencyManager.Instance.GiveFunds(giveLocation, amountGiven, currencyType);
    }

    static Type? CurrencyOf(eBoostType boostType) => CURRENCY_DICTIONARY.GetValueOrDefault(boostType);
}
