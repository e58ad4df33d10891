namespace Tovan;

/// <summary>Whether the player owns a pack.</summary>
public static class PackStoreUtility
{
    /// <summary>No product holds others, so this asks about the product itself.</summary>
    public static bool AreAllChildProductsPurchased(string productId) =>
        Store.Instance.GetProduct(productId) is { IsPurchased: true };
}
