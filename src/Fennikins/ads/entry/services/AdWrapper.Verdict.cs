/*
 * Decides whether an advertisement may be shown at a location, and gives the reasons when it may
 * not. CanShowInterstitial collects the location's entries, runs ServiceRules for conditions that
 * hold for the whole service, and passes that verdict to LocationRules, which removes entries that
 * fail. SUCCESS means that no bit was set and at least one entry is left for the caller to show.
 * The daily cap on rewarded advertisements rests on two saved values, a count and the start of the
 * day, and the verdict and the preload both renew them. Timers per location are kept in
 * m_LocationTimer.
 */
using Tovan.Settings.Configurations;
using Verdict = Tovan.AdWrapper.eShowInterstitialResult;

namespace Tovan;

public partial class AdWrapper
{
    /// <summary>Each bit names a rule that failed.</summary>
    [Flags]
    public enum eShowInterstitialResult
    {
        /// <summary>
        /// The values are powers of two so that they add up without loss: a disabled service
        /// without internet gives 1 | 2 = 3.
        /// </summary>
        SUCCESS = 0,
        ADVERTISEMENT_DISABLED = 1,
        INTERNET_UNREACHABLE = 2,
        FIRST_LAUNCH_CHECK_FAILED = 4,
        SHOW_MINUTES_BEFORE_FIRST_AD_FAILED = 8,
        NO_ADS_IN_LOCATION_ENABLED = 16,
        LOCATION_PREFIX_UNDEFINED = 32,
        PROMO_TOGGLE_DISABLED = 64,
        GLOBAL_TIMER_FAILED = 128,
        FREQUENCY_CHECK_FAILED = 256,
        AD_TIMER_FAILED = 512,
        REQUIRED_KEY_CHECK_FAILED = 1024,
        CONDITIONAL_LOCATION_SHOWN = 2048,
        MAX_ADS_SHOWN_TODAY = 4096,
        SESSION_PLAY_TIME_BEFORE_FIRST_AD_FAILED = 8192,
    }

    /// <summary>
    /// Compared with each rewarded entry's cap, and set back to 0 when a new day begins.
    /// </summary>
    public const string ADS_SHOWN_TODAY_KEY = "AdsShownTodayCount";
    const string FIRST_SHOWN_DAILY_AD_KEY = "FirstShownDailyAd";
    const string SETTINGS_SECTION = "ADVERTISEMENTS";

    /// <summary>
    /// All three conditions must hold. A missing settings configuration counts as an enabled
    /// section, because null differs from false.
    /// </summary>
    static bool IsSwitchedOffByPlayer =>
        AdvertisementHelper.CanToggleAdvertisement
        && SettingsInitializer.Configuration.OrNull()?.IsSectionEnabled(SETTINGS_SECTION) != false
        && !UserPreferences.AdvertisementsEnabled;

    public virtual Verdict CanShowInterstitial(
        string location,
        string? locationPrefix,
        int frequency,
        bool ignoreTimers
    )
    {
        // For callers that need the verdict alone; the list of passing entries is dropped.
        List<AdConfig.AdEntry> entries = [];
        return CanShowInterstitial(location, locationPrefix, ref entries, frequency, ignoreTimers);
    }

    /// <summary>Leaves the entries that passed in the list.</summary>
    public virtual Verdict CanShowInterstitial(
        string location,
        string? locationPrefix,
        ref List<AdConfig.AdEntry> entries,
        int frequency,
        bool ignoreTimers
    )
    {
        // Whatever the caller had in the list is replaced, not extended.
        entries = EntriesAt(location);
        var verdict = LocationRules(
            ServiceRules(Verdict.SUCCESS, ignoreTimers),
            location,
            locationPrefix,
            ref entries,
            frequency
        );
        // Looks at the list after narrowing: when the rules have removed every entry, no
        // eligibility is recorded.
        if (entries is [{ IsReward: true }, ..])
            RewardAdsTelemetry.UpdateRewardedAdsEligibility(verdict == Verdict.SUCCESS);
        return verdict;
    }

    /// <summary>Begins a day of rewarded advertisements when none has been shown, or when the last such day is over.</summary>
    public void UpdateMaxAdsTimeStamp(AdConfig.AdType type)
    {
        if (type != AdConfig.AdType.Reward)
            return;
        var saves = SaveManager.Instance;
        float now = AdUtils.GetValidatedUnixTimestamp();
        // While the count is 0 the start moves to now on each call, so the day does not begin to
        // run until an advertisement has been counted.
        if (saves.Load(ADS_SHOWN_TODAY_KEY, 0) == 0)
            saves.Save(FIRST_SHOWN_DAILY_AD_KEY, now);
        double elapsed = AdUtils.GetValidatedSecondsSinceDisplayed(saves.Load(FIRST_SHOWN_DAILY_AD_KEY, now));
        // At 86,399 seconds the day still holds; at 86,400 it is over and the count starts again.
        if (elapsed < TimeSpan.SecondsPerDay)
            return;
        saves.Save(FIRST_SHOWN_DAILY_AD_KEY, now);
        saves.Save(ADS_SHOWN_TODAY_KEY, 0);
    }

    /// <summary>
    /// A cap of 0 means no limit. With a cap of 3, a count of 2 passes and 3 does not. One capped
    /// entry is enough to cap the whole list.
    /// </summary>
    public bool MaxAdsPerDayShown(IEnumerable<AdConfig.AdEntry> entries) =>
        entries.Any(entry =>
            entry is { IsReward: true, MaxAdsPerDay: > 0 }
            && SaveManager.Instance.Load(ADS_SHOWN_TODAY_KEY, 0) >= entry.MaxAdsPerDay
        );

    /// <summary>Adds the bit of every rule that fails.</summary>
    protected virtual Verdict ServiceRules(Verdict verdict, bool ignoreTimers)
    {
        // A missing configuration fails here and, on a first launch, in the launch rule too. The
        // timer rules that read it add nothing then, since a comparison with null is false.
        if (Configuration is not { Enabled: true })
            verdict |= Verdict.ADVERTISEMENT_DISABLED;
        if (!TovanInternetReachability.Instance.IsInternetReachable)
            verdict |= Verdict.INTERNET_UNREACHABLE;
        // Depends on the type last set in AdvertisementHelper, not on the entries being judged;
        // None and HubButton are exempt.
        if (
            m_IsFirstLaunch
            && Configuration is not { InterstitialsFirstRun: true }
            && AdvertisementHelper.CurrentAdType is not (AdConfig.AdType.None or AdConfig.AdType.HubButton)
        )
            verdict |= Verdict.FIRST_LAUNCH_CHECK_FAILED;
        // Skips the three waiting rules below; the bits collected so far are kept.
        if (ignoreTimers)
            return verdict;
        if (PlayTimeTracker.TotalPlayTime < Configuration.OrNull()?.MinutesBeforeFirstAd)
            verdict |= Verdict.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED;
        if (
            AdUtils.GetSecondsSinceInitialization(m_InitializationTime)
            < Configuration.OrNull()?.SecondsBeforeFirstAdForSession
        )
            verdict |= Verdict.SESSION_PLAY_TIME_BEFORE_FIRST_AD_FAILED;
        // Uses one time held by AdvertisementHelper, whereas TimerCheck looks at each location by
        // itself.
        if (
            AdUtils.GetSecondsSinceDisplayed(AdvertisementHelper.LastShownTime)
            < AdvertisementHelper.Configuration.SecondsBetweenInterstitials
        )
            verdict |= Verdict.GLOBAL_TIMER_FAILED;
        return verdict;
    }

    /// <summary>Narrows the list rule by rule, and adds the bit of the first that leaves nothing.</summary>
    protected virtual Verdict LocationRules(
        Verdict verdict,
        string location,
        string? locationPrefix,
        ref List<AdConfig.AdEntry> entries,
        int frequency
    )
    {
        if (entries.Count == 0)
            return verdict | Verdict.NO_ADS_IN_LOCATION_ENABLED;
        // The first test spares the renewal when no cap seems reached. If one does, the day is
        // renewed and the cap tested again, so yesterday's count does not refuse today's request.
        // The list is left as it was on refusal.
        if (MaxAdsPerDayShown(entries) && IsCappedAfterRenewal(entries))
            return verdict | Verdict.MAX_ADS_SHOWN_TODAY;
        (Verdict Bit, Predicate<AdConfig.AdEntry> Passes)[] rules =
        [
            (
                Verdict.LOCATION_PREFIX_UNDEFINED,
                entry =>
                    locationPrefix == ""
                    || string.IsNullOrEmpty(entry.LocationPrefix)
                    || entry.LocationPrefix == locationPrefix
            ),
            (Verdict.PROMO_TOGGLE_DISABLED, entry => entry.IsWhiteListed || !IsSwitchedOffByPlayer),
            (
                Verdict.CONDITIONAL_LOCATION_SHOWN,
                entry => entry.IsWhiteListed || !AdvertisementHelper.Configuration.ConditionalLocations.Any(Skips)
            ),
            (Verdict.FREQUENCY_CHECK_FAILED, entry => FrequencyCheck(entry, frequency, location)),
            (Verdict.AD_TIMER_FAILED, TimerCheck),
            (Verdict.REQUIRED_KEY_CHECK_FAILED, entry => entry.CheckRequiredKeys()),
        ];
        // The order decides which bit is reported. If the prefix removes one of two entries and
        // the frequency the other, the verdict carries only FREQUENCY_CHECK_FAILED. An empty
        // prefix lets every entry through, but null admits only entries without a prefix of their
        // own.
        foreach (var (bit, passes) in rules)
        {
            entries.RemoveAll(entry => !passes(entry));
            if (entries.Count == 0)
                return verdict | bit;
        }
        return verdict;
    }

    /// <summary>
    /// Passes when the location is exempt from timing, when no timer was ever started for it, or
    /// when enough time has gone by. With a wait of 60, 59 seconds fail and 60 pass.
    /// </summary>
    protected virtual bool TimerCheck(AdConfig.AdEntry entry) =>
        TimedLocationOf(entry) is not { } location
        || !m_LocationTimer.TryGetValue(location, out double requested)
        || AdUtils.GetSecondsSinceDisplayed(requested) >= entry.SecondsBetweenInterstitials;

    protected virtual bool FrequencyCheck(AdConfig.AdEntry entry, int attemptCount, string location)
    {
        int every = AdvertisementHelper.IsPaidUser() ? entry.PaidFrequency : entry.UnpaidFrequency;
        // A frequency of 0 never passes, and testing it first avoids a division by zero. With 3,
        // the counts 0, 3 and 6 pass while 4 does not.
        return every != 0 && attemptCount % every == 0;
    }

    /// <summary>
    /// Null means that the entry is not timed, which is also the answer without a configuration:
    /// null is not equal to false.
    /// </summary>
    string? TimedLocationOf(AdConfig.AdEntry entry) =>
        Configuration.OrNull()?.IgnoreTimeLocations.Contains(entry.Location) == false ? entry.Location : null;

    void StartLocationTimers(IEnumerable<AdConfig.AdEntry> entries)
    {
        // OfType drops the nulls of untimed entries. Two entries at one location write the same
        // key, so the location keeps a single timer.
        foreach (string location in entries.Select(TimedLocationOf).OfType<string>())
            m_LocationTimer[location] = AdUtils.GetUnixTimestamp();
    }

    // The verdict renews the day too: a capped location is refused before any preload reaches the service, so a
    // day renewed only by preloads and shows would never end once the cap was reached.
    bool IsCappedAfterRenewal(List<AdConfig.AdEntry> entries)
    {
        // Lists without a rewarded entry leave the saved day alone.
        if (entries.Any(entry => entry.IsReward))
            UpdateMaxAdsTimeStamp(AdConfig.AdType.Reward);
        return MaxAdsPerDayShown(entries);
    }

    /// <summary>
    /// A rule without services applies to every service. It goes by LocationBeingShown rather than
    /// the location under judgement, so that has to be set before the verdict is asked for. One
    /// earlier display at a checked location is enough to skip.
    /// </summary>
    bool Skips(AdvertisementAdConfig.ConditionalRule rule) =>
        (rule.ServicesToCheck.Length == 0 || rule.ServicesToCheck.Contains(ModuleKey))
        && rule.SkipDisplayForTheseLocations.Contains(AdvertisementHelper.LocationBeingShown)
        && rule.LocationsCheckedForCondition.Any(location =>
            AdvertisementStatusHandler.DidShowAdAtLocation(location, rule.ServicesToCheck)
        );
}
