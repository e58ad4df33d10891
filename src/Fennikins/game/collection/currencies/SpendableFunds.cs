using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>
/// The steps of a spendable currency's manager, worked on the manager's own maps of temporary and held gifts.
/// </summary>
static class SpendableFunds
{
    /// <summary>Spends nothing and answers false when the balance is short. A spend keeps every gift.</summary>
    public static bool Spend(
        Type currency,
        OrderedDictionary<eCurrencyLocation, int> tempFunds,
        OrderedDictionary<eCurrencyLocation, int> heldFunds,
        string itemPurchased,
        int amountSpent,
        int quantityOfItemPurchased
    )
    {
        Release(currency, tempFunds);
        Release(currency, heldFunds);
        if (Amount(currency, Total(tempFunds), heldFunds) < (long)amountSpent * quantityOfItemPurchased)
            return false;
        FennikinCurrencyManager.Instance.SpendFunds(itemPurchased, amountSpent, quantityOfItemPurchased, currency);
        CustomTelemetryEvents.Instance.IncreaseSoftIAPCount();
        return true;
    }

    /// <summary>A temporary gift is lost at the end of the run unless it is released.</summary>
    public static void Give(
        Type currency,
        OrderedDictionary<eCurrencyLocation, int> tempFunds,
        eCurrencyLocation location,
        int amount,
        bool temporary
    )
    {
        if (temporary)
            Add(tempFunds, location, amount);
        else
            FennikinCurrencyManager.Instance.GiveFunds(location, amount, currency);
    }

    /// <summary>The balance, temporary and held gifts included.</summary>
    /// <param name="tempTotal">The sum of the temporary gifts.</param>
    public static int Amount(Type currency, int tempTotal, OrderedDictionary<eCurrencyLocation, int> heldFunds) =>
        FennikinCurrencyManager.Instance.GetFundsAmount(currency) + tempTotal + Total(heldFunds);

    /// <summary>Gives each waiting gift for good, one gift event each.</summary>
    public static void Release(Type currency, OrderedDictionary<eCurrencyLocation, int> waiting)
    {
        // Emptied first, so that a listener of the fund never sees a gift twice.
        var pending = waiting.ToList();
        waiting.Clear();
        foreach (var (location, amount) in pending)
            FennikinCurrencyManager.Instance.GiveFunds(location, amount, currency);
    }

    public static void Add(OrderedDictionary<eCurrencyLocation, int> funds, eCurrencyLocation location, int amount) =>
        funds[location] = funds.GetValueOrDefault(location) + amount;

    public static int Total(OrderedDictionary<eCurrencyLocation, int> funds) => funds.Values.Sum();
}
