namespace Tovan.Filters;

/// <summary>Matches a player who owns a store product.</summary>
public sealed class PaidUserFilter : ConfigurationFilter
{
    public override bool AreRequirementsMet(JsonTable entry) =>
        Store.Instance.Products.Any(product => product.IsPurchased);
}
