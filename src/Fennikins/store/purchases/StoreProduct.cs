/*
 * Describes one item for sale and counts its purchases. Store.ReportPurchase calls CountPurchase,
 * which clears the pending mark and raises a number kept in SaveManager under the product's ID.
 * IsPurchased reads that number back, so nothing on the object itself records ownership.
 */
namespace Tovan;

/// <summary>Something that a store service sells.</summary>
public class StoreProduct(string id, string sku, StoreProduct.eType type = StoreProduct.eType.Consumable)
{
    public enum eType
    {
        Consumable = 0,
        NonConsumable = 1,
        Subscription = 2,
        ConsumableSubscription = 3,
    }

    const decimal UNKNOWN_PRICE = 0.01m;

    public string ID => id;
    public string SKU => sku;
    public eType Type => type;
    public StoreLocale Locale { get; init; } = StoreLocale.UNKNOWN;
    public decimal Price { get; init; } = UNKNOWN_PRICE;
    public decimal OriginalPrice { get; init; }

    /// <summary>The price that analytics compare across countries.</summary>
    public decimal StandardizedPrice
    {
        get => field > 0 ? field : Price;
        init;
    }

    /// <summary>Ordered, but not yet confirmed.</summary>
    public bool IsPending { get; set; }

    /// <summary>The platform's record of the last purchase.</summary>
    public GooglePurchaseInfo? PurchaseInfo { get; set; }

    /// <summary>
    /// A price left at the 0.01 default counts as unknown and never as a sale. Without an
    /// OriginalPrice, 0.99 &lt; 0 is false too.
    /// </summary>
    public bool IsOnSale => Price != UNKNOWN_PRICE && Price < OriginalPrice;
    public virtual bool IsPurchased => PurchaseCount > 0;

    /// <summary>
    /// Built from ID, so a product given another ID starts again from 0.
    /// </summary>
    string PurchaseCountKey => $"{ID}.PurchaseCount";
    int PurchaseCount => SaveManager.Instance.Load(PurchaseCountKey, 0);

    internal void CountPurchase()
    {
        IsPending = false;
        SaveManager.Instance.Save(PurchaseCountKey, PurchaseCount + 1);
    }
}
