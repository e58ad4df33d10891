namespace Tovan;

/// <summary>Posts all purchase tokens once the store has its products, and again after every purchase.</summary>
public sealed class ReceiptReporterInterop
{
    static string m_ProjectID = "";
    static string m_UserID = "";

    /// <summary>The tokens went out after the store's first list of products.</summary>
    static bool m_ProductsUpdated;

    public void Init(string projectId, string userId)
    {
        (m_ProjectID, m_UserID) = (projectId, userId);
        Store.PurchaseSucceeded += OnPurchaseSucceeded;
        Store.ProductsUpdated += OnProductsUpdated;
    }

    static void OnPurchaseSucceeded(StoreProduct product) => SendPurchaseTokens();

    static void OnProductsUpdated()
    {
        Store.ProductsUpdated -= OnProductsUpdated;
        if (m_ProductsUpdated)
            return;
        SendPurchaseTokens();
        m_ProductsUpdated = true;
    }

    static void SendPurchaseTokens()
    {
        List<ProductInfo> purchases = [];
        foreach (var product in Store.Instance.Products)
        {
            if (product.PurchaseInfo is { } purchase)
                purchases.Add(new(purchase.Sku, purchase.PurchaseToken, product.Type.ToString()));
        }
        try
        {
            new TovanNetworkAPIGooglePlay().ConnectToReceiptReporter(
                m_UserID,
                m_ProjectID,
                new(null, Application.Identifier, [.. purchases])
            );
        }
        catch (ArgumentException error)
        {
            // Reported from the store's events: a report that cannot be sent must not keep the purchase from the
            // store's other listeners.
            Detovan.LogError(error.Message);
        }
    }
}
