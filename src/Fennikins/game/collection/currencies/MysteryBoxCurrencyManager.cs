using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>The player's unopened boxes, by kind.</summary>
public static class MysteryBoxCurrencyManager
{
    public static readonly OrderedDictionary<eMysteryBoxType, Type> CURRENCY_DICTIONARY = new()
    {
        [eMysteryBoxType.COMMON] = typeof(MysteryBoxCommonCurrency),
        [eMysteryBoxType.RARE] = typeof(MysteryBoxRareCurrency),
        [eMysteryBoxType.ULTRA_RARE] = typeof(MysteryBoxUltraRareCurrency),
        [eMysteryBoxType.LEGENDARY] = typeof(MysteryBoxLegendaryCurrency),
        [eMysteryBoxType.RAINBOW] = typeof(MysteryBoxRainbowCurrency),
        [eMysteryBoxType.WINTER] = typeof(MysteryBoxWinterCurrency),
    };

    /// <summary>Kept for this run only.</summary>
    public static bool HasOpenedMysteryBox { get; set; }

    public static int NumBoxes => eMysteryBoxType.ALL.Sum(GetFundsAmount);

    public static eMysteryBoxType GetBoxTypeForCurrency(Type? currencyType) =>
        CURRENCY_DICTIONARY.FirstOrDefault(entry => entry.Value == currencyType).Key ?? eMysteryBoxType.NONE;

    public static int GetFundsAmount(eMysteryBoxType boxType) =>
        CurrencyOf(boxType) is { } currency ? FennikinCurrencyManager.Instance.GetFundsAmount(currency) : 0;

    public static int GetPackAmount(string packName, eMysteryBoxType boxType) =>
        CurrencyOf(boxType) is { } currency
            ? FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, currency)
            : 0;

    public static int GetCurrencyCost(string packName, eMysteryBoxType boxType, Type currencyToSpend) =>
        CurrencyOf(boxType) is { } currency
            ? FennikinCurrencyManager.Instance.GetCurrencyCost(packName, currency, currencyToSpend)
            : 0;

    public static void SetTotalFunds(int amount, eMysteryBoxType boxType) =>
        FennikinCurrencyManager.Instance.SetTotalFunds(amount, CurrencyOf(boxType));

    public static void SpendFunds(
        string itemPurchased,
        int amountSpent,
        int quantityOfItemPurchased,
        eMysteryBoxType boxType
    )
    {
        if (CurrencyOf(boxType) is { } currency)
            FennikinCurrencyManager.Instance.SpendFunds(itemPurchased, amountSpent, quantityOfItemPurchased, currency);
    }

    public static void GiveFunds(eCurrencyLocation giveLocation, string packName, eMysteryBoxType boxType) =>
        GiveFunds(giveLocation, GetPackAmount(packName, boxType), boxType);

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, eMysteryBoxType boxType) =>
        GiveFunds(giveLocation, amountGiven, CurrencyOf(boxType));

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? currencyType)
    {
        if (currencyType is not null && currencyType.IsSubclassOf(typeof(MysteryBoxCurrency)))
            FennikinCurrencyManager.Instance.GiveFunds(giveLocation, amountGiven, currencyType);
    }

    static Type? CurrencyOf(eMysteryBoxType boxType) => CURRENCY_DICTIONARY.GetValueOrDefault(boxType);
}
