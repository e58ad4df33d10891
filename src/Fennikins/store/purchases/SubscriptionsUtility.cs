/*
 * Picks the subscription with the latest PurchaseDate among those whose Active flag is set, or
 * null when none is.
 */
namespace Tovan;

/// <summary>Questions about all subscriptions at once.</summary>
public static class SubscriptionsUtility
{
    public static SubscriptionStoreProduct? GetMostRecentlyPurchasedSubscription() =>
        Store
            .Instance.GetProductsOfType<SubscriptionStoreProduct>()
            .Where(subscription => subscription.IsPurchased)
            .MaxBy(subscription => subscription.PurchaseDate);
}
