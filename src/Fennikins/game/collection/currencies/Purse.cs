using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>A spendable currency, with the gifts that are shown already but not yet saved.</summary>
sealed class Purse(Type currencyType)
{
    readonly OrderedDictionary<eCurrencyLocation, int> m_TempFunds = [];
    readonly OrderedDictionary<eCurrencyLocation, int> m_HeldFunds = [];

    /// <summary>The balance, temporary and held gifts included.</summary>
    public int Amount =>
        FennikinCurrencyManager.Instance.GetFundsAmount(currencyType) + TotalTempFunds + m_HeldFunds.Values.Sum();

    int TotalTempFunds => m_TempFunds.Values.Sum();

    /// <summary>Spends nothing and answers false when the balance is short. A spend keeps every gift.</summary>
    public bool TrySpend(string item, int price, int quantity)
    {
        Release();
        Keep();
        if (Amount < (long)price * quantity)
            return false;
        FennikinCurrencyManager.Instance.SpendFunds(item, price, quantity, currencyType);
        CustomTelemetryEvents.Instance.IncreaseSoftIAPCount();
        return true;
    }

    /// <summary>A temporary gift is lost at the end of the run unless it is released.</summary>
    public void Give(eCurrencyLocation location, int amount, bool temporary)
    {
        if (temporary)
            m_TempFunds[location] = m_TempFunds.GetValueOrDefault(location) + amount;
        else
            FennikinCurrencyManager.Instance.GiveFunds(location, amount, currencyType);
    }

    /// <summary>
    /// A held gift shows in the balance but reaches the fund, and so the save, only once it is kept: it waits there for
    /// the rest of what it was given with.
    /// </summary>
    public void Hold(eCurrencyLocation location, int amount) =>
        m_HeldFunds[location] = m_HeldFunds.GetValueOrDefault(location) + amount;

    public void Keep()
    {
        var held = m_HeldFunds.ToList();
        m_HeldFunds.Clear();
        foreach (var (location, amount) in held)
            Give(location, amount, temporary: false);
    }

    public void Release()
    {
        // Emptied first, so that a listener of the fund never sees a gift twice.
        var pending = m_TempFunds.ToList();
        m_TempFunds.Clear();
        foreach (var (location, amount) in pending)
            Give(location, amount, temporary: false);
    }
}
