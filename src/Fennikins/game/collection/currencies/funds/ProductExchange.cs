namespace Fennikins;

/// <summary>Values products in a currency.</summary>
public static class ProductExchange
{
    /// <summary>A new, unsaved fund that holds the product's worth.</summary>
    public static IFunds GetValue<T>(string? productID)
        where T : ICurrency
    {
        var fund = new Funds<T>();
        fund.SetAmount(ValueOf(productID, typeof(T)));
        return fund;
    }

    /// <summary>Whether the product has a valid worth in the currency: a missing or refused one has none.</summary>
    internal static bool IsValued(string? productID, Type? currencyType) =>
        !string.IsNullOrEmpty(productID)
        && VirtualCurrenciesInitializer.ProductValuationConfiguration.OrNull()?.HasValue(currencyType, productID)
            is true;

    internal static int ValueOf(string? productID, Type? currencyType) =>
        string.IsNullOrEmpty(productID)
            ? 0
            : VirtualCurrenciesInitializer.ProductValuationConfiguration.OrNull()?.GetValue(currencyType, productID)
                ?? 0;
}
