/*
 * Looks up, prices, spends and gives mystery boxes by turning a box kind into its currency type
 * and passing that type to KindedFunds, which calls the shared FennikinCurrencyManager. A kind
 * missing from the table becomes a null type, for which amounts and costs read 0, nothing counts
 * as priced, and spends, sets and gifts do nothing. The state held here is the table and the
 * opened flag; no balance is stored in this class.
 */
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>The player's unopened boxes, by kind.</summary>
/// <remarks>
/// Each fund saves under its own kind's key, so no key for all the box funds together is named
/// (SAVE_KEY_MYSTERY_BOX_CURRENCY).
/// </remarks>
public static class MysteryBoxCurrencyManager
{
    /// <summary>
    /// Lookups run both ways: by kind in CurrencyOf and by type in GetBoxTypeForCurrency. Keep each
    /// type under one kind, since the reverse search stops at the first match.
    /// </summary>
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
    static bool m_HasOpenedMysteryBox;

    public static bool HasOpenedMysteryBox
    {
        get => m_HasOpenedMysteryBox;
        set => m_HasOpenedMysteryBox = value;
    }

    /// <summary>
    /// Reads each kind's fund afresh on every call; 2 common and 1 rare box give 3. A kind listed
    /// in ALL but absent from the table adds 0.
    /// </summary>
    public static int NumBoxes => eMysteryBoxType.ALL.Sum(GetFundsAmount);

    public static int GetFundsAmount(eMysteryBoxType boxType) => KindedFunds.Amount(CurrencyOf(boxType), noCurrency: 0);

    public static int GetPackAmount(string packName, eMysteryBoxType boxType) =>
        KindedFunds.PackAmount(packName, CurrencyOf(boxType));

    public static int GetCurrencyCost(string packName, eMysteryBoxType boxType, Type currencyToSpend) =>
        KindedFunds.Cost(packName, CurrencyOf(boxType), currencyToSpend);

    public static bool IsPriced(string packName, eMysteryBoxType boxType, Type currencyToSpend) =>
        KindedFunds.IsPriced(packName, CurrencyOf(boxType), currencyToSpend);

    public static void SetTotalFunds(int amount, eMysteryBoxType currencyType) =>
        KindedFunds.Set(amount, CurrencyOf(currencyType));

    public static void SpendFunds(
        string itemPurchased,
        int amountSpent,
        int quantityOfItemPurchased,
        eMysteryBoxType currencyType
    ) => KindedFunds.Spend(itemPurchased, amountSpent, quantityOfItemPurchased, CurrencyOf(currencyType));

    /// <summary>
    /// The pack's content for this kind sets the amount, and an amount of 0 is not filtered out
    /// here.
    /// </summary>
    public static void GiveFunds(eCurrencyLocation giveLocation, string packName, eMysteryBoxType boxType) =>
        GiveFunds(giveLocation, GetPackAmount(packName, boxType), boxType);

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, eMysteryBoxType currencyType) =>
        GiveFunds(giveLocation, amountGiven, CurrencyOf(currencyType));

    /// <summary>Gives nothing of a currency of another family.</summary>
    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? boxCurrencyType) =>
        KindedFunds.Give(giveLocation, amountGiven, boxCurrencyType, typeof(MysteryBoxCurrency));

    /// <summary>
    /// When nothing matches, FirstOrDefault yields an empty pair whose Key is null, which becomes
    /// NONE. A null type takes the same path, because no entry holds a null value.
    /// </summary>
    public static eMysteryBoxType GetBoxTypeForCurrency(Type? currencyType) =>
        CURRENCY_DICTIONARY.FirstOrDefault(entry => entry.Value == currencyType).Key ?? eMysteryBoxType.NONE;

    static Type? CurrencyOf(eMysteryBoxType kind) => CURRENCY_DICTIONARY.GetValueOrDefault(kind);
}
