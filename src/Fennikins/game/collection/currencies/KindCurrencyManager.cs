using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>A manager's table of currencies by kind, which its shared members read.</summary>
public interface ICurrencyKinds<TKind>
    where TKind : notnull
{
    static abstract OrderedDictionary<TKind, Type> CURRENCY_DICTIONARY { get; }

    /// <summary>The balance read for a kind that has no currency.</summary>
    static virtual int NoCurrencyBalance => 0;
}

/// <summary>
/// What the boost and box managers share: one currency for each kind, all below <typeparamref name="TBase"/>. A kind
/// without a currency costs and gives nothing, and no currency of another family is given.
/// </summary>
public abstract class KindCurrencyManager<TSelf, TKind, TBase>
    where TSelf : ICurrencyKinds<TKind>
    where TKind : notnull
    where TBase : ICurrency
{
    private protected KindCurrencyManager() { }

    public static int GetFundsAmount(TKind kind) =>
        CurrencyOf(kind) is { } currency
            ? FennikinCurrencyManager.Instance.GetFundsAmount(currency)
            : TSelf.NoCurrencyBalance;

    public static int GetPackAmount(string packName, TKind kind) =>
        CurrencyOf(kind) is { } currency ? FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, currency) : 0;

    public static int GetCurrencyCost(string packName, TKind kind, Type currencyToSpend) =>
        CurrencyOf(kind) is { } currency
            ? FennikinCurrencyManager.Instance.GetCurrencyCost(packName, currency, currencyToSpend)
            : 0;

    public static bool IsPriced(string packName, TKind kind, Type currencyToSpend) =>
        CurrencyOf(kind) is { } currency
        && FennikinCurrencyManager.Instance.IsPriced(packName, currency, currencyToSpend);

    public static void SetTotalFunds(int amount, TKind kind) =>
        FennikinCurrencyManager.Instance.SetTotalFunds(amount, CurrencyOf(kind));

    public static void SpendFunds(string itemPurchased, int amountSpent, int quantityOfItemPurchased, TKind kind)
    {
        if (CurrencyOf(kind) is { } currency)
            FennikinCurrencyManager.Instance.SpendFunds(itemPurchased, amountSpent, quantityOfItemPurchased, currency);
    }

    public static void GiveFunds(eCurrencyLocation giveLocation, string packName, TKind kind) =>
        GiveFunds(giveLocation, GetPackAmount(packName, kind), kind);

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, TKind kind) =>
        GiveFunds(giveLocation, amountGiven, CurrencyOf(kind));

    public static void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? currencyType)
    {
        if (currencyType is not null && currencyType.IsSubclassOf(typeof(TBase)))
            FennikinCurrencyManager.Instance.GiveFunds(giveLocation, amountGiven, currencyType);
    }

    private protected static Type? CurrencyOf(TKind kind) => TSelf.CURRENCY_DICTIONARY.GetValueOrDefault(kind);
}
