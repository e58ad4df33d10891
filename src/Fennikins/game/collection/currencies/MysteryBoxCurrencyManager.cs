namespace Fennikins;

/// <summary>The player's unopened boxes, by kind.</summary>
/// <remarks>
/// Each fund saves under its own kind's key, so no key for all the box funds together is named
/// (SAVE_KEY_MYSTERY_BOX_CURRENCY).
/// </remarks>
public sealed class MysteryBoxCurrencyManager
    : KindCurrencyManager<MysteryBoxCurrencyManager, eMysteryBoxType, MysteryBoxCurrency>,
        ICurrencyKinds<eMysteryBoxType>
{
    MysteryBoxCurrencyManager() { }

    public static OrderedDictionary<eMysteryBoxType, Type> CURRENCY_DICTIONARY { get; } =
        new()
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

    public static int NumBoxes => eMysteryBoxType.ALL.Sum(GetFundsAmount);

    public static eMysteryBoxType GetBoxTypeForCurrency(Type? currencyType) =>
        CURRENCY_DICTIONARY.FirstOrDefault(entry => entry.Value == currencyType).Key ?? eMysteryBoxType.NONE;
}
