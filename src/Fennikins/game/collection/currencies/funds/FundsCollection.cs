/*
 * Groups funds by currency type and merges incoming funds into those already held. Every give,
 * buy, spend or add goes through HeldOrAdopt, which either returns the held fund to be changed or
 * stores the incoming one and returns null. An adopted fund is the caller's own object, so later
 * changes to it show on both sides.
 */
using System.Collections;

namespace Fennikins;

/// <summary>At most one fund of each currency. A fund of a new currency is taken in as it is.</summary>
public sealed class FundsCollection : IEnumerable<IFunds>
{
    readonly OrderedDictionary<Type, IFunds> m_CurrencyFundsMap = [];

    public FundsCollection(IEnumerable<IFunds?>? funds = null) => SetFunds(funds);

    public void SetFunds(IEnumerable<IFunds?>? funds)
    {
        foreach (var fund in funds ?? [])
            SetFunds(fund);
    }

    /// <summary>Adds to the amount that is held already.</summary>
    public void SetFunds(IFunds? fund)
    {
        // A null from HeldOrAdopt means the fund was just adopted with its amount, so adding again
        // would double it. Held 30 plus incoming 20 gives 50.
        if (fund is not null && HeldOrAdopt(fund) is { } held)
            held.SetAmount(held.GetAmount() + fund.GetAmount());
    }

    public IEnumerator<IFunds> GetEnumerator() => m_CurrencyFundsMap.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// An adopted fund already holds the gift, so its GiveCurrency, with its log and event, is not
    /// called.
    /// </summary>
    public void GiveCurrency(string giveLocation, IFunds fund) =>
        HeldOrAdopt(fund)?.GiveCurrency(giveLocation, fund.GetAmount());

    public void GiveCurrency(string giveLocation, IEnumerable<IFunds> funds)
    {
        foreach (var fund in funds)
            GiveCurrency(giveLocation, fund);
    }

    public void BuyCurrency(string productID, IFunds fund, double productPrice) =>
        HeldOrAdopt(fund)?.BuyCurrency(productID, fund.GetAmount(), productPrice);

    public void BuyCurrency(string productID, IEnumerable<IFunds> funds, double productPrice)
    {
        foreach (var fund in funds)
            BuyCurrency(productID, fund, productPrice);
    }

    public void SpendCurrency(string productID, IFunds fund, int quantityOfItemPurchased)
    {
        if (HeldOrAdopt(fund) is { } held)
            held.SpendCurrency(productID, fund.GetAmount(), quantityOfItemPurchased);
        else
            fund.SetAmount(-fund.GetAmount());
    }

    public void SpendCurrency(string productID, IEnumerable<IFunds> funds, int quantityOfItemPurchased)
    {
        foreach (var fund in funds)
            SpendCurrency(productID, fund, quantityOfItemPurchased);
    }

    public float GetAmount<T>()
        where T : ICurrency => GetType<T>()?.GetAmount() ?? 0f;

    /// <summary>
    /// Does nothing for a currency that is not held; no fund is created.
    /// </summary>
    public void SetAmount<T>(int amount)
        where T : ICurrency => GetType<T>()?.SetAmount(amount);

    public IFunds? GetType<T>()
        where T : ICurrency => m_CurrencyFundsMap.GetValueOrDefault(typeof(T));

    /// <summary>
    /// Null means adopted, not failed.
    /// </summary>
    IFunds? HeldOrAdopt(IFunds fund) =>
        m_CurrencyFundsMap.TryAdd(fund.CurrencyType, fund) ? null : m_CurrencyFundsMap[fund.CurrencyType];
}
