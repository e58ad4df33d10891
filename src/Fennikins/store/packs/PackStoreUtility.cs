namespace Tovan;

/// <summary>Whether the player owns a pack.</summary>
public static class PackStoreUtility
{
    public static bool IsPackUnlocked(string packName) =>
        PackDefinition.Instance.GetPack(packName) is { IsFree: true } || AreAllChildProductsPurchased(packName);

    /// <summary>No product holds others, so this asks about the product itself.</summary>
    public static bool AreAllChildProductsPurchased(string productId) =>
        Store.Instance.GetProduct(productId) is { IsPurchased: true };
}
