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
    static readonly OrderedDictionary<eCurrencyLocation, int> m_HeldFunds = [];

    /// <summary>How much of the currency a pack gives.</summary>
    public static int GetPackAmountCost(string packName) =>
        FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, typeof(GemCurrency));

    public static int GetCurrencyCost(string packName, Type currencyTypeToSpend) =>
        FennikinCurrencyManager.Instance.GetCurrencyCost(packName, typeof(GemCurrency), currencyTypeToSpend);

    public static bool IsPriced(string packName, Type currencyTypeToSpend) =>
        FennikinCurrencyManager.Instance.IsPriced(packName, typeof(GemCurrency), currencyTypeToSpend);

    /// <summary>Spends nothing and answers false when the balance is short. A spend keeps every gift.</summary>
    public static bool SpendFunds(string itemPurchased, int amountSpent, int quantityOfItemPurchased = 1)
    {
        ReleaseTemporaryFunds();
        KeepHeldFunds();
        if (GetFundsAmount() < (long)amountSpent * quantityOfItemPurchased)
            return false;
        FennikinCurrencyManager.Instance.SpendFunds(
            itemPurchased,
            amountSpent,
            quantityOfItemPurchased,
            typeof(GemCurrency)
        );
        CustomTelemetryEvents.Instance.IncreaseSoftIAPCount();
        return true;
    }

    /// <summary>A temporary gift is lost at the end of the run unless it is released.</summary>
    public static void GiveFunds(eCurrencyLocation giveLocation, int amount, bool temporary = false)
    {
        if (temporary)
            m_TempFunds[giveLocation] = m_TempFunds.GetValueOrDefault(giveLocation) + amount;
        else
            FennikinCurrencyManager.Instance.GiveFunds(giveLocation, amount, typeof(GemCurrency));
    }

    /// <summary>The balance, temporary and held gifts included.</summary>
    public static int GetFundsAmount() =>
        FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency))
        + TotalTempFunds()
        + m_HeldFunds.Values.Sum();

    public static void ReleaseTemporaryFunds()
    {
        // Emptied first, so that a listener of the fund never sees a gift twice.
        var pending = m_TempFunds.ToList();
        m_TempFunds.Clear();
        foreach (var (location, amount) in pending)
            GiveFunds(location, amount, temporary: false);
    }

    public static void HoldFunds(eCurrencyLocation location, int amount) =>
        m_HeldFunds[location] = m_HeldFunds.GetValueOrDefault(location) + amount;

    public static void KeepHeldFunds()
    {
        var held = m_HeldFunds.ToList();
        m_HeldFunds.Clear();
        foreach (var (location, amount) in held)
            GiveFunds(location, amount, temporary: false);
    }

    static int TotalTempFunds() => m_TempFunds.Values.Sum();
}
