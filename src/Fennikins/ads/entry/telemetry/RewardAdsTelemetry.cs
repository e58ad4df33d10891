/*
 * Sends the events of a rewarded advertisement, from the button that offers it to its closing, and
 * raises the player's running totals. The button events store their offer in static fields, and
 * CloseRewardedAd reports that stored offer again, so it describes whichever button event came
 * last. The totals take another path: each public update passes Track one function that works out
 * the new value and one that stores it. Track then sets the user property and saves the record.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Reports the life of rewarded advertisements, and keeps their totals in the network's tracking record.</summary>
public static class RewardAdsTelemetry
{
    public enum eSkipResult
    {
        Unknown,
        Skipped,
        NotSkipped,
        NotSkippable,
    }

    /// <summary>
    /// The last offer reported by a button event. Before the first one, a close event carries
    /// "Unknown" twice and a quantity of 0.
    /// </summary>
    static string m_RewardEntryPoint = "Unknown";
    static string m_RewardEntryPointDetails = "Unknown";
    static int m_CurrencyValueRewarded;

    public static void ShowRewardedAdButton(string entryPoint, string details, int currencyValue) =>
        LogRewardedAdButtonEvent("ShowRewardedAdButton", entryPoint, details, currencyValue);

    public static void TapRewardedAdButton(string entryPoint, string details, int currencyValue)
    {
        LogRewardedAdButtonEvent("TapRewardedAdButton", entryPoint, details, currencyValue);
        // A tap on the button also raises the saved total; TapRewardedAdCTA sends its event
        // without counting.
        Track(
            "AD_REWARDED_TOTAL_TAPS",
            record => record.TotalRewardedAdButtonTaps + 1,
            (record, total) => record.TotalRewardedAdButtonTaps = total
        );
    }

    public static void TapRewardedAdCTA(string entryPoint, string details, int currencyValue) =>
        LogRewardedAdButtonEvent("TapRewardedAdCTA", entryPoint, details, currencyValue);

    public static void CacheRewardedAd(string result, string type) =>
        TovanTelemetry.LogEvent("CacheRewardedAd", new() { ["result"] = result, ["type"] = type });

    public static void CloseRewardedAd(AdRewardInfo.eRewardResult result, double duration, bool isSkippable)
    {
        // The order of cases matters little, but their reach does: a failed reward counts as
        // skipped even if the advertisement was not skippable, and a success counts as NotSkipped
        // if it could have been skipped. Any other result falls to NotSkipped too.
        var skipResult = result switch
        {
            AdRewardInfo.eRewardResult.REWARD_SUCCESS when !isSkippable => eSkipResult.NotSkippable,
            AdRewardInfo.eRewardResult.REWARD_FAILED => eSkipResult.Skipped,
            _ => eSkipResult.NotSkipped,
        };
        var parameters = DescribeOffer();
        parameters["skippable_result"] = $"{skipResult}";
        parameters["total_duration"] = Text(MathExtensions.Truncate(duration));
        parameters["exit_reason"] = "ReturnGame";
        TovanTelemetry.LogEvent("CloseRewardedAd", parameters);
    }

    public static void UpdateTotalRewardedAdsCached() =>
        Track(
            "AD_REWARDED_TOTAL_CACHE",
            record => record.TotalRewardedAdsCached + 1,
            (record, total) => record.TotalRewardedAdsCached = total
        );

    public static void UpdateTotalRewardedAdsViewed() =>
        Track(
            "AD_REWARDED_TOTAL_VIEWS",
            record => record.TotalRewardedAdsViewed + 1,
            (record, total) => record.TotalRewardedAdsViewed = total
        );

    /// <summary>
    /// Adds the amount and not 1: a total of 100 with a value of 25 becomes 125.
    /// </summary>
    public static void UpdateTotalCurrencyFromRewardedAds(int value) =>
        Track(
            "AD_REWARDED_TOTAL_CURRENCY",
            record => record.TotalCurrencyFromRewardedAds + value,
            (record, total) => record.TotalCurrencyFromRewardedAds = total
        );

    /// <summary>
    /// Replaces the stored flag, whatever it was before.
    /// </summary>
    public static void UpdateRewardedAdsEligibility(bool isEligible) =>
        Track("AD_REWARDED_ELIGIBLE", _ => isEligible, (record, flag) => record.RewardedAdsEligible = flag);

    /// <summary>
    /// The fields are set before the event is sent because DescribeOffer reads them.
    /// </summary>
    static void LogRewardedAdButtonEvent(string eventName, string entryPoint, string details, int currencyValue)
    {
        (m_RewardEntryPoint, m_RewardEntryPointDetails, m_CurrencyValueRewarded) = (entryPoint, details, currencyValue);
        TovanTelemetry.LogEvent(eventName, DescribeOffer());
    }

    /// <summary>
    /// Makes a new dictionary at each call, so CloseRewardedAd can add its own keys without
    /// touching another event.
    /// </summary>
    static Dictionary<string, string> DescribeOffer() =>
        new()
        {
            ["entry_point"] = m_RewardEntryPoint,
            ["entry_point_details"] = m_RewardEntryPointDetails,
            ["currency_given_qty"] = Text(m_CurrencyValueRewarded),
            ["type"] = nameof(AdWrapper.eSDKType.ThirdParty),
        };

    // Until start-up has loaded the profile there is no record to add to, yet a rewarded advertisement may already be
    // preloading; its totals start with the record.
    static void Track<T>(string property, Func<TovanNetworkTracking, T> next, Action<TovanNetworkTracking, T> store)
        where T : notnull
    {
        if (TovanNetworkService.User is not { } user)
            return;
        var record = user.UserTelemetry;
        // The new value is worked out once, then reported and stored, so that the property and the
        // record agree. With 4 taps on record, next gives 5, "5" is reported, and 5 is stored and
        // saved.
        T value = next(record);
        TovanTelemetry.SetUserProperty(property, Text(value));
        store(record, value);
        user.SaveTelemetry();
    }

    /// <summary>Numbers are reported the same whatever the player's culture.</summary>
    static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
