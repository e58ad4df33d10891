namespace Tovan;

/// <summary>The country and the currency in which a store sells, as upper-case ISO codes.</summary>
public sealed record StoreLocale(string CountryCode, string CurrencyCode)
{
    public static readonly StoreLocale UNKNOWN = new("XX", "XXX");
}
