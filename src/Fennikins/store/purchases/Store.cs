namespace Tovan;

/// <summary>Purchases for real money. A desktop has no store service, so there are no products and nothing is charged.</summary>
public sealed class Store : SingletonComponent<Store>
{
    public static event Action? Initialized;
    public static event Action? ProductsUpdated;

    /// <summary>Listeners grant what the product holds.</summary>
    public static event Action<StoreProduct>? PurchaseSucceeded;
    public static event Action? PurchaseRestoreSucceeded;

    /// <summary>A store service has reported its products.</summary>
    public bool IsInitialized { get; private set; }

    public IReadOnlyList<StoreProduct> Products { get; private set; } = [];

    public bool HasPendingPurchases => Products.Any(product => product.IsPending);

    public StoreProduct? GetProduct(string? id) => Products.FirstOrDefault(product => product.ID == id);

    public StoreProduct? GetProductBySKU(string? sku) => Products.FirstOrDefault(product => product.SKU == sku);

    public List<T> GetProductsOfType<T>()
        where T : StoreProduct => [.. Products.OfType<T>()];

    /// <summary>For a store service: what is for sale.</summary>
    public void ReportProducts(IEnumerable<StoreProduct> products)
    {
        Products = [.. products];
        if (!IsInitialized)
        {
            IsInitialized = true;
            Initialized?.Invoke();
        }
        ProductsUpdated?.Invoke();
    }

    /// <summary>For a store service: a purchase has been paid.</summary>
    public void ReportPurchase(StoreProduct product)
    {
        product.CountPurchase();
        PurchaseSucceeded?.Invoke(product);
    }

    /// <summary>For a store service: earlier purchases have been restored.</summary>
    public void ReportRestore() => PurchaseRestoreSucceeded?.Invoke();
}
