namespace Tovan;

/// <summary>What the store tells analytics.</summary>
public static class StoreTelemetryEvents
{
    /// <summary>Logs a purchase's revenue. Its token proves ownership, and so stays out of the analytics.</summary>
    public static void LogIAPEvent(StoreProduct product) =>
        TovanTelemetry.LogIAPEvent(product.SKU, (double)product.Price, product.Locale.CurrencyCode, "", "");
}
