/*
 * Matches entries by product ids looked up in the store, where an id for which the store returns
 * no product counts as not owned.
 */
namespace Tovan.Filters;

/// <summary>Matches by the store products that the player owns.</summary>
public sealed class ProductPurchasedFilter : AnyAllFilter
{
    static readonly AnyAllKeys KEYS = new("AnyProduct", "AllProducts");

    public override AnyAllKeys AnyAllFilterKeys => KEYS;

    public override bool IsAnyValid(JsonList list) => IsAnyValid(list, IsPurchased);

    public override bool IsAllValid(JsonList list) => IsAllValid(list, IsPurchased);

    static bool IsPurchased(string productId) => Store.Instance.GetProduct(productId) is { IsPurchased: true };
}
