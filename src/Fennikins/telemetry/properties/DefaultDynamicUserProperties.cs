/*
 * Maps property names to functions that work out their text when called, so a table built early
 * still gives current values. The subscription entries are built by Text, Date and Count, which
 * look up the most recently purchased subscription at each call and fall back to a fixed text
 * without one. The days since the last launch are the exception: they are worked out once, kept in
 * a static field, and leave a new date in the save.
 */
using System.Globalization;
using Tovan.Settings.Configurations;
using Status = Tovan.SubscriptionStoreProduct.eStatus;

namespace TovanStudios.Telemetry.Services.Properties;

/// <summary>The user properties about the device, the settings and the subscription, worked out when asked for.</summary>
public static class DefaultDynamicUserProperties
{
    const string NOT_APPLICABLE = "N/A";
    const string NEVER_SUBSCRIBED = "NeverSubscribed";
    const string LAST_LAUNCH_KEY = "DefaultDynamicUserProperties.LastLaunchDate";

    /// <summary>
    /// Empty means not worked out yet; a result has at least one digit, so it cannot be mistaken
    /// for that.
    /// </summary>
    static string m_DaysSinceLastLaunch = "";

    public static Dictionary<string, Func<string?>> KeyValuePairs => GetKeyValuePairs();

    /// <summary>
    /// Builds a new table at each call. A subscription of exactly 360 days is reported as 365,
    /// while other lengths, such as 30, stay as they are.
    /// </summary>
    public static Dictionary<string, Func<string?>> GetKeyValuePairs() =>
        new()
        {
            ["DEVICE_LOCATION"] = () => TelemetryLocationInfo.DeviceLocation,
            ["INTERNAL_DEVICE"] = () => $"{Device.IsInternal}",
            ["IS_DEVICE_AUTHENTICATED"] = () => bool.FalseString,
            ["IS_MUSIC_ENABLED"] = () => $"{UserPreferences.MusicEnabled}",
            ["IS_VOICEOVER_ENABLED"] = () => $"{UserPreferences.VoiceoversEnabled}",
            ["LANGUAGE"] = () =>
                CoreServices.Get<ILocalizationService>()?.Locale?.ID ?? TelemetryLocationInfo.Locations.UNKNOWN,
            ["NB_DAYS_SINCE_LAST_LOGIN"] = GetDaysSinceLastLaunch,
            ["PLATFORM"] = () => "Google",
            ["INITIAL_SUBSCRIPTION_DATE"] = Date(owned => owned.InitialPurchaseDate),
            ["IS_SUBSCRIBER"] = Text(owned => $"{owned.IsActive}", bool.FalseString),
            ["NB_DAYS_SUBSCRIBED"] = Count(owned => (Clock.Now - owned.InitialPurchaseDate).Days),
            ["NB_MONTHS_SUBSCRIBED"] = Count(owned => MonthNumber(Clock.Now) - MonthNumber(owned.InitialPurchaseDate)),
            ["SUBSCRIPTION_DATE"] = Date(owned => owned.PurchaseDate),
            ["SUBSCRIPTION_DURATION"] = Count(owned => owned.Duration.Days == 360 ? 365 : owned.Duration.Days),
            ["SUBSCRIPTION_EXPIRATION_DATE"] = Date(owned => owned.ExpirationDate),
            ["SUBSCRIPTION_TYPE"] = Text(owned => NameOf(owned.PredominantState), NEVER_SUBSCRIBED),
            ["TRIAL_DATE"] = Date(owned => owned.TrialStartDate),
            ["TRIAL_EXPIRATION_DATE"] = Date(owned => owned.TrialEndDate),
        };

    static Func<string?> Text(Func<SubscriptionStoreProduct, string> read, string withoutSubscription) =>
        () =>
            SubscriptionsUtility.GetMostRecentlyPurchasedSubscription() is { } owned
                ? read(owned)
                : withoutSubscription;

    /// <summary>
    /// The "s" format is the same in every culture and sorts as text, as in 2024-01-31T08:05:00.
    /// </summary>
    static Func<string?> Date(Func<SubscriptionStoreProduct, DateTime> read) =>
        Text(owned => $"{read(owned):s}", NOT_APPLICABLE);

    static Func<string?> Count(Func<SubscriptionStoreProduct, int> read) => Text(owned => $"{read(owned)}", "0");

    /// <summary>
    /// Numbers months in one unbroken run, so that a difference works across years: December 2023
    /// is 24288 and January 2024 is 24289. Days are not counted, so 31 January to 1 February is
    /// already one month.
    /// </summary>
    static int MonthNumber(DateTime date) => date.Year * 12 + date.Month;

    /// <summary>
    /// A state not listed reads as never subscribed, the same text as having no subscription.
    /// </summary>
    static string NameOf(Status state) =>
        state switch
        {
            Status.Default => "Free",
            Status.Active => "Paid",
            Status.Cancelled => "Cancelled",
            Status.Expired => "Lapsed",
            Status.Trial => "Trial",
            Status.Untrusted => "Unknown",
            _ => NEVER_SUBSCRIBED,
        };

    /// <summary>Worked out once a run: the whole days since the first time it was worked out in the run before.</summary>
    public static string GetDaysSinceLastLaunch()
    {
        // Without this, a second call would compare with the date that the first one has just
        // saved, and give 0.
        if (m_DaysSinceLastLaunch.Length > 0)
            return m_DaysSinceLastLaunch;
        DateTime now = Clock.Now;
        // Stays 0 on a first launch or when the saved text cannot be parsed. Otherwise part days
        // are dropped, so 47 hours count as 1.
        int days = 0;
        string? saved = SaveManager.Instance.Load(LAST_LAUNCH_KEY, null);
        if (!string.IsNullOrEmpty(saved) && DateTime.TryParse(saved, CultureInfo.InvariantCulture, out var last))
            days = (now - last).Days;
        // Written in the culture that TryParse reads above, so a change of device language between
        // runs does not matter.
        SaveManager.Instance.Save(LAST_LAUNCH_KEY, now.ToString(CultureInfo.InvariantCulture));
        m_DaysSinceLastLaunch = $"{days}";
        return m_DaysSinceLastLaunch;
    }
}
