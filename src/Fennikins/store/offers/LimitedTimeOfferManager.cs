namespace Fennikins;

/// <summary>Offers that are sold for money for a while. There is no store to sell them, so none ever runs.</summary>
public sealed class LimitedTimeOfferManager : Singleton<LimitedTimeOfferManager>
{
    const string START_DATE_KEY = "LimitedTimeOfferStartDate";
    const string PURCHASED_KEY = "LimitedTimeOfferPurchased";

    /// <summary>The most important first.</summary>
    public List<LimitedTimeOfferData> LimitedTimeOffers { get; } = [];

    public bool IsEnabled => LimitedTimeOffers.Count > 0 && !SaveManager.Instance.Load(PURCHASED_KEY, false);
    public bool CanShowOnLaunch => IsEnabled;

    public LimitedTimeOfferData? GetCurrentLimitedTimeOffer() => IsEnabled ? LimitedTimeOffers[0] : null;

    /// <summary>
    /// Dates the offer from the first start that could reach the services while it may be shown, and keeps that date.
    /// </summary>
    public void SaveLimitedTimeOfferStart()
    {
        if (
            IsEnabled
            && TovanInternetReachability.Instance.IsInternetReachable
            && !SaveManager.Instance.ContainsKey(START_DATE_KEY)
        )
            SaveManager.Instance.Save(START_DATE_KEY, $"{ValidatedTime.UtcTime}");
    }

    public void OnLimitedTimeOfferPurchase() => SaveManager.Instance.Save(PURCHASED_KEY, true);

    /// <summary>Null for an offer without an end, as all would be here.</summary>
    public float? SecondsLeft => null;

    /// <summary>Nothing to reset: no offer is ever loaded.</summary>
    public void ResetLimitedTimeOffer() { }
}

/// <summary>The product that grants an offer, and what it holds.</summary>
public sealed record LimitedTimeOfferData(string BundleID, int BitAmount, int GemAmount);
