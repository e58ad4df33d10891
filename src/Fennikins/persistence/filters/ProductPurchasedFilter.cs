namespace Tovan.Filters;

/// <summary>Matches by the store products that the player owns.</summary>
public sealed class ProductPurchasedFilter() : AnyAllFilter("AnyProduct", "AllProducts")
{
    protected override bool Passes(object element) => Store.Instance.GetProduct($"{element}") is { IsPurchased: true };
}
