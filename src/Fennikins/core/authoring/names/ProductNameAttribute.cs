namespace Tovan;

/// <summary>
/// The text names a product of the document "ProductValuation", whose keys begin with it
/// (<c>BitPackSmall_BitCurrency_Value</c>): a pack that names none has no contents and no price.
/// </summary>
public sealed class ProductNameAttribute : NamesAttribute
{
    static HashSet<string>? s_Products;

    public override string? FindFault(string name, object owner) =>
        Products.Contains(name) ? null : "the product valuation has no such product";

    public override IEnumerable<string> Candidates(object owner) => Products;

    // A key is "{product}_{currency}_Value"; prices and sales put their own words before the product.
    static HashSet<string> Products =>
        s_Products ??= [
            .. Fennikins
                .GameDocument.BuiltIn(ProductValuationConfiguration.CONFIG_FILENAME)
                .Values.Keys.Where(key => !key.StartsWith("PurchaseCost_", StringComparison.Ordinal))
                .Select(key => key.Split('_'))
                .Where(words => words.Length >= 3)
                .Select(words => string.Join('_', words[..^2])),
        ];
}
