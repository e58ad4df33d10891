using System.Globalization;

namespace Tovan;

/// <summary>Keeps the tracking record's revenue totals up to date, and asks the network for the subscriptions' share.</summary>
public static class UserRevenueTracking
{
    /// <summary>What a product costs until the store has told its price.</summary>
    public const decimal DEFAULT_STORE_PRICE = 0.01m;
    const string SUBSCRIPTION_REVENUE = "user_subscription_revenue_total";

    static TovanNetworkTracking m_TovanNetworkTrackingInstance = new();
    static readonly TovanNetworkAPI m_TovanNetworkAPI = new();

    /// <summary>Every request posts this one map again, with what the latest totals wrote in it.</summary>
    static readonly OrderedDictionary<string, object> m_UserPropertyRequest = [];

    /// <summary>
    /// The purchases whose revenue events wait for the reply, so that they carry the new totals. Each is logged: one
    /// waiting m_PurchasedProduct would let a second purchase before the reply drop the first one's event.
    /// </summary>
    static readonly Queue<StoreProduct> m_PurchasedProducts = [];

    public static void Init(TovanNetworkTracking record)
    {
        m_TovanNetworkTrackingInstance = record;
        Store.PurchaseSucceeded += OnPurchaseSucceeded;
        Store.ProductsUpdated += OnStoreProductsUpdated;
        Store.PurchaseRestoreSucceeded += RefreshRevenue;
    }

    static void ReportTotals(TovanNetworkTracking record)
    {
        Report("APP_TOTAL_NONSUB_REVENUE", record.TotalNonSubRevenue);
        Report("APP_TOTAL_NONSUB_PURCHASE", record.TotalNonSubPurchaseCount);
        Report("APP_TOTAL_CONSUMABLE_REVENUE", record.TotalConsumableRevenue);
        Report("APP_TOTAL_ENTITLEMENT_REVENUE", record.TotalEntitlementRevenue);
    }

    /// <summary>Adds one purchase's price and count to its kind's totals, then works out all totals again.</summary>
    static void SetPurchaseUserProperty(StoreProduct product)
    {
        var record = m_TovanNetworkTrackingInstance;
        if (product.Type == StoreProduct.eType.NonConsumable)
        {
            record.TotalEntitlementRevenue += (float)product.StandardizedPrice;
            record.EntitlementPurchaseCount++;
        }
        else if (product.Type == StoreProduct.eType.Consumable)
        {
            record.TotalConsumableRevenue += (float)product.StandardizedPrice;
            record.ConsumablePurchaseCount++;
        }
        RefreshRevenue();
    }

    /// <summary>User properties carry numbers with a point, whatever the device's culture.</summary>
    static void Report(string property, float value) =>
        TovanTelemetry.SetUserProperty(property, value.ToString(CultureInfo.InvariantCulture));

    static void OnStoreProductsUpdated()
    {
        if (Store.Instance.Products.Any(product => product.Price <= DEFAULT_STORE_PRICE))
        {
            Detovan.LogError("Store products updated but price is not updated yet");
            return;
        }
        Store.ProductsUpdated -= OnStoreProductsUpdated;
        RefreshRevenue();
    }

    static void OnPurchaseSucceeded(StoreProduct product)
    {
        m_PurchasedProducts.Enqueue(product);
        SetPurchaseUserProperty(product);
    }

    static void RefreshRevenue()
    {
        var record = m_TovanNetworkTrackingInstance;
        decimal entitlements = 0;
        int count = 0;
        foreach (var product in Store.Instance.Products)
        {
            if (product is not { IsPurchased: true, Type: StoreProduct.eType.NonConsumable })
                continue;
            entitlements += product.StandardizedPrice;
            count++;
            record.TotalEntitlementRevenue = (float)entitlements;
            record.EntitlementPurchaseCount = count;
        }
        record.TotalNonSubRevenue = record.TotalEntitlementRevenue + record.TotalConsumableRevenue;
        record.TotalNonSubPurchaseCount = record.ConsumablePurchaseCount + record.EntitlementPurchaseCount;
        ReportTotals(record);
        CalculateTotalRevenue();
    }

    static void CalculateTotalRevenue()
    {
        var record = m_TovanNetworkTrackingInstance;
        m_TovanNetworkAPI.Completed += OnRequestCompleted;
        m_UserPropertyRequest["user_property_keys"] = new[] { SUBSCRIPTION_REVENUE };
        m_UserPropertyRequest["user_entitlement_total"] = record.TotalEntitlementRevenue;
        m_UserPropertyRequest["user_non_consumable_purchase_count"] = record.TotalNonSubPurchaseCount;
        m_UserPropertyRequest["user_consumable_purchase_total"] = record.TotalConsumableRevenue;
        m_UserPropertyRequest["user_request_time"] = Timestamp.GetUnixTimestamp();
        m_TovanNetworkAPI.RequestUserProperty(m_UserPropertyRequest, record.TovanID, record.ProjectID);
        SetTotalRevenue();
    }

    static void OnRequestCompleted(object? reply)
    {
        m_TovanNetworkAPI.Completed -= OnRequestCompleted;
        var record = m_TovanNetworkTrackingInstance;
        // A number beyond a float's range reads as infinity, which the saved record could not be written with.
        if ((reply as JsonTable)?.Read(SUBSCRIPTION_REVENUE, 0f) is > 0f and float revenue && float.IsFinite(revenue))
            record.TotalSubRevenue = revenue;
        SetTotalRevenue();
        TovanTelemetry.UpdateUserProperties();
        while (m_PurchasedProducts.TryDequeue(out var product))
            StoreTelemetryEvents.LogIAPEvent(product);
    }

    static void SetTotalRevenue()
    {
        var record = m_TovanNetworkTrackingInstance;
        record.TotalRevenue = record.TotalConsumableRevenue + record.TotalEntitlementRevenue + record.TotalSubRevenue;
        Report("APP_TOTAL_REVENUE", record.TotalRevenue);
        CoreServices.Get<ITovanNetworkService>()?.SaveUserData();
    }
}
