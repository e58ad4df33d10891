namespace Tovan;

/// <summary>An Android store's record of one purchase.</summary>
public sealed record GooglePurchaseInfo(string Sku, string PurchaseToken);
