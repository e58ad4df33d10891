namespace Tovan;

/// <summary>A product that is bought once and kept.</summary>
public sealed class NonConsumableStoreProduct(string id, string sku) : StoreProduct(id, sku, eType.NonConsumable);
