namespace Tovan;

/// <summary>What advertising knows of the store.</summary>
public static class AdStoreInfo
{
    public static bool IsPaidUser() => Store.Instance.Products.Any(product => product.IsPurchased);
}
