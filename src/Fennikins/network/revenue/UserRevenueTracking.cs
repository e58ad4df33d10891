using System.Globalization;

namespace Tovan;

/// <summary>Keeps the tracking record's revenue totals up to date, and asks the network for the subscriptions' share.</summary>
public static class UserRevenueTracking
{
    /// <summary>What a product costs until the store has told its price.</summary>
    const decimal DEFAULT_STORE_PRICE = 0.01m;
    const string SUBSCRIPTION_REVENUE = "user_subscription_revenue_total";

    static readonly TovanNetworkAPI m_TovanNetworkAPI = new();
    static readonly Queue<StoreProduct> m_PurchasedProducts = [];
    static TovanNetworkTracking m_Record = new();

    public static void Init(TovanNetworkTracking record)
    {
        m_Record = record;
        m_TovanNetworkAPI.Completed += OnRequestCompleted;
        Store.PurchaseSucceeded += OnPurchaseSucceeded;
        Store.ProductsUpdated += OnStoreProductsUpdated;
        Store.PurchaseRestoreSucceeded += RefreshRevenue;
    }

    internal static void ReportTotals(TovanNetworkTracking record)
    {
        Report("APP_TOTAL_NONSUB_REVENUE", record.TotalNonSubRevenue);
        Report("APP_TOTAL_NONSUB_PURCHASE", record.TotalNonSubPurchaseCount);
        Report("APP_TOTAL_CONSUMABLE_REVENUE", record.TotalConsumableRevenue);
        Report("APP_TOTAL_ENTITLEMENT_REVENUE", record.TotalEntitlementRevenue);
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
        // Its revenue event waits for the reply, so that it carries the new totals.
        m_PurchasedProducts.Enqueue(product);
        if (product.Type == StoreProduct.eType.NonConsumable)
        {
            m_Record.TotalEntitlementRevenue += (float)product.StandardizedPrice;
            m_Record.EntitlementPurchaseCount++;
        }
        else if (product.Type == StoreProduct.eType.Consumable)
        {
            m_Record.TotalConsumableRevenue += (float)product.StandardizedPrice;
            m_Record.ConsumablePurchaseCount++;
        }
        RefreshRevenue();
    }

    static void RefreshRevenue()
    {
        var owned = Store
            .Instance.Products.Where(product =>
                product is { IsPurchased: true, Type: StoreProduct.eType.NonConsumable }
            )
            .ToList();
        if (owned.Count > 0)
        {
            m_Record.TotalEntitlementRevenue = (float)owned.Sum(product => product.StandardizedPrice);
            m_Record.EntitlementPurchaseCount = owned.Count;
        }
        m_Record.TotalNonSubRevenue = m_Record.TotalEntitlementRevenue + m_Record.TotalConsumableRevenue;
        m_Record.TotalNonSubPurchaseCount = m_Record.ConsumablePurchaseCount + m_Record.EntitlementPurchaseCount;
        ReportTotals(m_Record);
        CalculateTotalRevenue();
    }

    static void CalculateTotalRevenue()
    {
        OrderedDictionary<string, object> request = new()
        {
            ["user_property_keys"] = new[] { SUBSCRIPTION_REVENUE },
            ["user_entitlement_total"] = m_Record.TotalEntitlementRevenue,
            ["user_non_consumable_purchase_count"] = m_Record.TotalNonSubPurchaseCount,
            ["user_consumable_purchase_total"] = m_Record.TotalConsumableRevenue,
            ["user_request_time"] = Timestamp.GetUnixTimestamp(),
        };
        m_TovanNetworkAPI.RequestUserProperty(request, m_Record.TovanID, m_Record.ProjectID);
        SetTotalRevenue();
    }

    static void OnRequestCompleted(object? reply)
    {
        if ((reply as JsonTable)?.Read(SUBSCRIPTION_REVENUE, 0f) is > 0f and float revenue && float.IsFinite(revenue))
            m_Record.TotalSubRevenue = revenue;
        SetTotalRevenue();
        TovanTelemetry.UpdateUserProperties();
        while (m_PurchasedProducts.TryDequeue(out var product))
            StoreTelemetryEvents.LogIAPEvent(product);
    }

    static void SetTotalRevenue()
    {
        m_Record.TotalRevenue =
            m_Record.TotalConsumableRevenue + m_Record.TotalEntitlementRevenue + m_Record.TotalSubRevenue;
        Report("APP_TOTAL_REVENUE", m_Record.TotalRevenue);
        CoreServices.Get<ITovanNetworkService>()?.SaveUserData();
    }
}
