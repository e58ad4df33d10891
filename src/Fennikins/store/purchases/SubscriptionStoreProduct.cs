/*
 * Adds status flags and dates to a product. Ownership follows the Active flag instead of the
 * base's purchase count, and the end dates are worked out from a start plus a length.
 */
namespace Tovan;

/// <summary>A product that is paid for period by period.</summary>
public sealed class SubscriptionStoreProduct(string id, string sku) : StoreProduct(id, sku, eType.Subscription)
{
    [Flags]
    public enum eStatus
    {
        Default = 0,
        Active = 1,
        Cancelled = 2,
        Expired = 4,
        Trial = 8,
        Untrusted = 16,
    }

    /// <summary>
    /// The first match wins, so Active with Trial gives Trial, and Active with Cancelled gives
    /// Cancelled. Untrusted is not listed: alone it yields Default.
    /// </summary>
    static readonly eStatus[] PRECEDENCE = [eStatus.Cancelled, eStatus.Expired, eStatus.Trial, eStatus.Active];

    public TimeSpan Duration { get; init; }
    public TimeSpan TrialDuration { get; init; }
    public eStatus Status { private get; set; }
    public DateTime InitialPurchaseDate { get; set; }
    public DateTime PurchaseDate { get; set; }

    public DateTime ExpirationDate => PurchaseDate + Duration;
    public DateTime TrialStartDate => InitialPurchaseDate;
    public DateTime TrialEndDate => InitialPurchaseDate + TrialDuration;
    public eStatus PredominantState => PRECEDENCE.FirstOrDefault(state => Status.HasFlag(state));
    public override bool IsPurchased => Status.HasFlag(eStatus.Active);
    public bool IsActive => IsPurchased && !Status.HasFlag(eStatus.Cancelled);

    public eStatus GetStatusFlags() => Status;
}
