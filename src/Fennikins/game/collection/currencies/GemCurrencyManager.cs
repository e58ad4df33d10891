using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>The player's gems, with the gifts that are shown already but not yet saved.</summary>
public static class GemCurrencyManager
{
    /// <summary>Gifts by where they were given, shown in the balance and saved only once released.</summary>
    static readonly OrderedDictionary<eCurrencyLocation, int> m_TempFunds = [];

    /// <summary>
    /// Gifts that show in the balance but reach the fund, and so the save, only once they are kept: each waits there
    /// for the rest of what it was given with.
    /// </summary>
    // Kept beside the temporary gifts: a payoff's reward saved before the rest of its payoff would be paid twice when
    // the game stops in between and the mission is replayed.
    static readonly OrderedDictionary<eCurrencyLocation, int> m_HeldFunds = [];

    /// <summary>How much of the currency a pack gives.</summary>
    public static int GetPackAmountCost(string packName) =>
        FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, typeof(GemCurrency));

    public static int GetCurrencyCost(string packName, Type currencyTypeToSpend) =>
        FennikinCurrencyManager.Instance.GetCurrencyCost(packName, typeof(GemCurrency), currencyTypeToSpend);

    public static bool IsPriced(string packName, Type currencyTypeToSpend) =>
        FennikinCurrencyManager.Instance.IsPriced(packName, typeof(GemCurrency), currencyTypeToSpend);

    /// <summary>Spends nothing and answers false when the balance is short. A spend keeps every gift.</summary>
    public static bool SpendFunds(string itemPurchased, int amountSpent, int quantityOfItemPurchased = 1) =>
        SpendableFunds.Spend(
            typeof(GemCurrency),
            m_TempFunds,
            m_HeldFunds,
            itemPurchased,
            amountSpent,
            quantityOfItemPurchased
        );

    /// <summary>A temporary gift is lost at the end of the run unless it is released.</summary>
    public static void GiveFunds(eCurrencyLocation giveLocation, int amount, bool temporary = false) =>
        SpendableFunds.Give(typeof(GemCurrency), m_TempFunds, giveLocation, amount, temporary);

    /// <summary>The balance, temporary and held gifts included.</summary>
    public static int GetFundsAmount() => SpendableFunds.Amount(typeof(GemCurrency), TotalTempFunds(), m_HeldFunds);

    public static void ReleaseTemporaryFunds() => SpendableFunds.Release(typeof(GemCurrency), m_TempFunds);

    public static void HoldFunds(eCurrencyLocation location, int amount) =>
        SpendableFunds.Add(m_HeldFunds, location, amount);

    public static void KeepHeldFunds() => SpendableFunds.Release(typeof(GemCurrency), m_HeldFunds);

    static int TotalTempFunds() => SpendableFunds.Total(m_TempFunds);
}
