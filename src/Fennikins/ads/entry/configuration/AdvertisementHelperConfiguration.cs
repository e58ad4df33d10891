/*
 * Holds the settings shared by all ad services and derives the pause between advertisements from
 * the number of launches. LoadFromJsonFile takes the values in groups, each with its own reader,
 * and a missing plain value returns to its default instead of keeping the earlier one. The base
 * cooldown has to be read before the cooldown intervals, since UpdateCooldowns adds the two.
 * UpdateCooldowns may be called again without a new document, because the intervals and the base
 * are kept in fields. Two things outlast a reload: the conditional rules when the new document has
 * none, and the pause when no interval applies yet.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Whether advertisements run, which services are tried, where, how often and behind which warning.</summary>
public sealed class AdvertisementHelperConfiguration : SwrveDynamicConfiguration
{
    /// <summary>
    /// AdPriorityType compares the document's text with these member names, so renaming one changes
    /// which text a document must hold.
    /// </summary>
    public enum PriorityType
    {
        NONE,
        CYCLE,
        WATERFALL,
    }

    public const string CONFIG_FILENAME = AdvertisementHelper.MODULE_KEY;

    /// <summary>Stands for a service list that the document does not hold.</summary>
    static readonly object EMPTY_OBJECT = new();

    /// <summary>
    /// These initial values match the fallbacks used in loading, so most settings read the same
    /// before a document and after one that omits them. The pause and the service list differ: they
    /// start at 0 and empty, and loading can give them 60 seconds and one service.
    /// </summary>
    bool m_Enabled = Defaults.ENABLED;
    bool m_CanToggleAdvertisement = Defaults.CAN_TOGGLE_ADVERTISEMENT;
    int m_SecondsBetweenInterstitials = Defaults.SECONDS_BETWEEN_INTERSTITIALS;
    bool m_AdvertisementWarningEnabled = Defaults.ADVERTISEMENT_WARNING_ENABLED;
    AgeGate.eChallengeType m_ChallengeType = Defaults.CHALLENGE_TYPE;
    bool m_ExitOnAdvertisementAgeGateFail = Defaults.EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL;
    bool m_RemoveAdvertisementOnAgeGateFail = Defaults.REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL;
    bool m_AdvertisementWarningShowOnce = Defaults.ADVERTISEMENT_WARNING_SHOW_ONCE;
    int m_AdvertisementWarningFrequency = Defaults.ADVERTISEMENT_WARNING_FREQUENCY;
    /// <summary>
    /// Starts as the base alone, which agrees with a pause of 0. UpdateCooldowns restores the sum
    /// of base and pause, so code that changes either part must call it afterwards.
    /// </summary>
    int m_TimedAdInterval = Defaults.BASE_TIMED_AD_COOLDOWN;
    string[] m_ListOfDisabledLocations = Defaults.LIST_OF_DISABLED_LOCATIONS;
    string[] m_ListOfEnabledTelemetryLocations = Defaults.LIST_OF_ENABLED_TELEMETRY_LOCATIONS;
    JsonTable m_FilterActions = Defaults.FilterActions();
    bool m_RemoveStoreAdvertisementText = Defaults.REMOVE_STORE_ADVERTISEMENT_TEXT;
    bool m_CheckCacheStatusEverySession = Defaults.CHECK_CACHE_STATUS_EVERY_SESSION;
    string m_PriorityType = Defaults.PRIORITY_TYPE;
    double m_HourlyIntervalToCheckCacheStatus = Defaults.HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS;
    int m_AdulthoodAge = Defaults.ADULTHOOD_AGE;
    string m_RemoveAdsBannerOverrideKey = Defaults.REMOVE_ADS_BANNER_OVERRIDE_KEY;
    int m_IntroAdvertisementTimeOutTime = Defaults.INTRO_ADVERTISEMENT_TIME_OUT_TIME;
    AdvertisementAdConfig.ConditionalRule[] m_ConditionalLocations = [];
    AdvertisementAdConfig.eWarningViewAction m_WarningViewAction = Defaults.WARNING_VIEW_ACTION;

    /// <summary>Empty until a document arrives, so that nothing is tried before the server has spoken.</summary>
    string[] m_AdServices = [];

    // Kept to choose the pause again once the network has counted this launch.
    readonly SortedDictionary<int, int> m_CooldownIntervals = [];
    /// <summary>
    /// Kept apart from m_TimedAdInterval so that repeated calls of UpdateCooldowns start from the
    /// bare base and don't add the pause again and again.
    /// </summary>
    int m_BaseTimedAdCooldown = Defaults.BASE_TIMED_AD_COOLDOWN;

    public override string Key => CONFIG_FILENAME;
    public override bool IsCacheEnabled => false;

    public bool Enabled => m_Enabled;
    public bool CanToggleAdvertisement => m_CanToggleAdvertisement;
    public int SecondsBetweenInterstitials => m_SecondsBetweenInterstitials;
    public bool AdvertisementWarningEnabled => m_AdvertisementWarningEnabled;
    public AgeGate.eChallengeType ChallengeType => m_ChallengeType;
    public bool ExitOnAdvertisementAgeGateFail => m_ExitOnAdvertisementAgeGateFail;
    public bool RemoveAdvertisementOnAgeGateFail => m_RemoveAdvertisementOnAgeGateFail;
    public bool AdvertisementWarningShowOnce => m_AdvertisementWarningShowOnce;
    public int AdvertisementWarningFrequency => m_AdvertisementWarningFrequency;

    /// <summary>The base timed-ad cooldown plus the pause between interstitials.</summary>
    public int TimedAdInterval => m_TimedAdInterval;
    public IReadOnlyList<string> ListOfDisabledLocations => m_ListOfDisabledLocations;
    public IReadOnlyList<string> ListOfEnabledTelemetryLocations => m_ListOfEnabledTelemetryLocations;
    /// <summary>
    /// Hands out the table itself, not a copy, so a caller that changes it changes this
    /// configuration until the next document is loaded.
    /// </summary>
    public JsonTable FilterActions => m_FilterActions;
    public bool RemoveStoreAdvertisementText => m_RemoveStoreAdvertisementText;
    public bool CheckCacheStatusEverySession => m_CheckCacheStatusEverySession;
    public double HourlyIntervalToCheckCacheStatus => m_HourlyIntervalToCheckCacheStatus;
    public int AdulthoodAge => m_AdulthoodAge;
    public string RemoveAdsBannerOverrideKey => m_RemoveAdsBannerOverrideKey;
    public int IntroAdvertisementTimeOutTime => m_IntroAdvertisementTimeOutTime;
    public IReadOnlyList<AdvertisementAdConfig.ConditionalRule> ConditionalLocations => m_ConditionalLocations;
    public AdvertisementAdConfig.eWarningViewAction WarningViewAction => m_WarningViewAction;

    /// <summary>In upper case, as services register.</summary>
    public IReadOnlyList<string> AdServices => m_AdServices;

    /// <summary>A name that is no order, or no name at all, orders as a waterfall.</summary>
    public PriorityType AdPriorityType =>
        m_PriorityType switch
        {
            nameof(PriorityType.NONE) => PriorityType.NONE,
            nameof(PriorityType.CYCLE) => PriorityType.CYCLE,
            _ => PriorityType.WATERFALL,
        };

    public override void LoadFromJsonFile(JSONFile document)
    {
        // A null or empty document changes nothing, so the settings of the last usable document
        // stay, or the initial ones if there was none.
        if (document is not { Values: { Count: > 0 } values })
            return;
        m_Enabled = values.Read(Keys.ENABLED, Defaults.ENABLED);
        // The interval gets the bare base only for a moment: ReadCooldownIntervals ends in
        // UpdateCooldowns, which sets it to base plus pause. With the default values and one
        // counted launch that is 60 + 60 = 120 seconds, and with no launch on a new object 60 + 0
        // = 60.
        m_BaseTimedAdCooldown = m_TimedAdInterval = values.Read(
            Keys.BASE_TIMED_AD_COOLDOWN,
            Defaults.BASE_TIMED_AD_COOLDOWN
        );
        // Has to follow the line that sets the base cooldown. Called earlier, it would add the new
        // pause to the base of the previous document.
        ReadCooldownIntervals(values);
        ReadWarning(values);
        ReadAdServices(values);
        ReadLocationsAndStore(values);
        ReadConditionalLocations(values);
        // The usual reader is enough here because this enumeration runs from 0 without gaps, so a
        // member's position and its value are the same. ChallengeType needs its own reader for
        // lack of that.
        m_WarningViewAction = values.Read(Keys.WARNING_VIEW_ACTION, Defaults.WARNING_VIEW_ACTION);
        m_CanToggleAdvertisement = values.Read(Keys.CAN_TOGGLE_ADVERTISEMENT, Defaults.CAN_TOGGLE_ADVERTISEMENT);
    }

    /// <summary>
    /// Chooses the pause between interstitials by the number of launches that the network profile has counted: the
    /// value of the largest launch count not above it. When every count is above it, the pause stays as it was.
    /// </summary>
    public void UpdateCooldowns()
    {
        // Without a user profile the count is 0, so only steps at 0 or below can apply.
        int launches = TovanNetworkService.User?.UserTelemetry.TotalNbLaunch ?? 0;
        // The dictionary is sorted by launch count, so the loop overwrites the pause step by step
        // and the last one reached wins. With steps 1 → 60 and 5 → 30, three launches give 60
        // seconds and seven give 30. With no launches the loop body never runs and the earlier
        // pause stays. An unsorted dictionary would break both the early stop and the choice of
        // the largest step.
        foreach (var (_, seconds) in m_CooldownIntervals.TakeWhile(step => step.Key <= launches))
            m_SecondsBetweenInterstitials = seconds;
        // Runs even when no step applied, since the base may have changed with a new document.
        m_TimedAdInterval = m_BaseTimedAdCooldown + m_SecondsBetweenInterstitials;
    }

    /// <summary>
    /// Turns the value into text first, so numbers and numeric strings are both accepted,
    /// independent of the device's culture. Thousands separators and exponents are allowed: "1,000"
    /// gives 1000 and "1e2" gives 100. Null, other text, a real fraction such as "2.5" and a number
    /// outside the range of int all give 0.
    /// </summary>
    static int ToInteger(object? value) =>
        int.TryParse(
            Convert.ToString(value, CultureInfo.InvariantCulture),
            NumberStyles.Any,
            CultureInfo.InvariantCulture,
            out int number
        )
            ? number
            : 0;

    void ReadCooldownIntervals(JsonTable values)
    {
        // Steps of an earlier document must not mix with the new ones. The pause itself is not
        // reset here, so it carries over when none of the new steps applies.
        m_CooldownIntervals.Clear();
        // Anything but a table falls back to the single default step, 60 seconds from the first
        // launch on. An empty table is accepted as it is and leaves no steps, so the pause stays
        // unchanged.
        var intervals = values[Keys.COOLDOWN_INTERVALS] as JsonTable ?? Defaults.CooldownIntervals();
        // Keys are text in the document and become numbers here, which is what makes the sorting
        // numeric: 10 comes after 2. Two keys with the same number, such as "1" and "01", share
        // one step and the later one wins. An unreadable key becomes 0 and so applies before the
        // first launch.
        foreach (var (launch, seconds) in intervals)
            m_CooldownIntervals[ToInteger(launch)] = ToInteger(seconds);
        // Applies the new steps at once with the launches known so far. If the profile counts the
        // launch later, UpdateCooldowns has to be called again to take that into account.
        UpdateCooldowns();
    }

    void ReadWarning(JsonTable values)
    {
        m_AdvertisementWarningEnabled = values.Read(
            Keys.ADVERTISEMENT_WARNING_ENABLED,
            Defaults.ADVERTISEMENT_WARNING_ENABLED
        );
        m_ChallengeType = ReadChallengeType(values);
        m_ExitOnAdvertisementAgeGateFail = values.Read(
            Keys.EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL,
            Defaults.EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL
        );
        m_RemoveAdvertisementOnAgeGateFail = values.Read(
            Keys.REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL,
            Defaults.REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL
        );
        m_AdvertisementWarningShowOnce = values.Read(
            Keys.ADVERTISEMENT_WARNING_SHOW_ONCE,
            Defaults.ADVERTISEMENT_WARNING_SHOW_ONCE
        );
        m_AdvertisementWarningFrequency = values.Read(
            Keys.ADVERTISEMENT_WARNING_FREQUENCY,
            Defaults.ADVERTISEMENT_WARNING_FREQUENCY
        );
    }

    /// <summary>
    /// A member's name or its number. The usual reader takes a number as a position, and this enumeration has gaps;
    /// a number or a combination that names no member gives the default.
    /// </summary>
    static AgeGate.eChallengeType ReadChallengeType(JsonTable values) =>
        Enum.TryParse($"{values[Keys.CHALLENGE_TYPE]}", out AgeGate.eChallengeType challenge)
        && Enum.IsDefined(challenge)
            ? challenge
            : Defaults.CHALLENGE_TYPE;

    void ReadAdServices(JsonTable values)
    {
        object services =
            values.TryGetValue(Keys.LIST_OF_AD_SERVICES, out var found) && found is not null ? found : EMPTY_OBJECT;
        // A table is the outdated form of this member. It is only reported: the cast below then
        // fails and the default list is used, so the services named in the table are not tried.
        if (services is JsonTable)
            Detovan.LogError("ListOfAdservices changed from Hashtable to List, refer above link to fix it");
        // Elements that are not strings are dropped without a message, so ["One", 3] becomes just
        // "ONE". An empty list is respected and leaves no services, whereas a value that is not a
        // list gives "DEFAULTSERVICE".
        var names = (services as JsonList)?.OfType<string>() ?? Defaults.LIST_OF_AD_SERVICES;
        m_AdServices = [.. names.Select(name => name.ToUpperInvariant())];
    }

    void ReadLocationsAndStore(JsonTable values)
    {
        // The fallback is the shared static array and not a copy, so neither this field's content
        // nor the one below may be changed in place. Doing so would alter the defaults for every
        // later load.
        m_ListOfDisabledLocations =
            values.ReadTexts(Keys.LIST_OF_DISABLED_LOCATIONS) ?? Defaults.LIST_OF_DISABLED_LOCATIONS;
        m_ListOfEnabledTelemetryLocations =
            values.ReadTexts(Keys.LIST_OF_ENABLED_TELEMETRY_LOCATIONS) ?? Defaults.LIST_OF_ENABLED_TELEMETRY_LOCATIONS;
        // Defaults.FilterActions makes a new table on each call, so a change to a table handed out
        // earlier can't leak into this fallback.
        m_FilterActions = values[Keys.FILTER_ACTIONS] as JsonTable ?? Defaults.FilterActions();
        m_RemoveStoreAdvertisementText = values.Read(
            Keys.REMOVE_STORE_ADVERTISEMENT_TEXT,
            Defaults.REMOVE_STORE_ADVERTISEMENT_TEXT
        );
        m_CheckCacheStatusEverySession = values.Read(
            Keys.CHECK_CACHE_STATUS_EVERY_SESSION,
            Defaults.CHECK_CACHE_STATUS_EVERY_SESSION
        );
        // Upper case makes the document's spelling indifferent: "cycle" matches the name CYCLE in
        // AdPriorityType. An unknown word is kept here without complaint and only becomes
        // WATERFALL when that property is read.
        m_PriorityType = values.Read(Keys.PRIORITY_TYPE, Defaults.PRIORITY_TYPE).ToUpperInvariant();
        m_HourlyIntervalToCheckCacheStatus = values.Read(
            Keys.HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS,
            Defaults.HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS
        );
        m_AdulthoodAge = values.Read(Keys.ADULTHOOD_AGE, Defaults.ADULTHOOD_AGE);
        m_RemoveAdsBannerOverrideKey = values.Read(
            Keys.REMOVE_ADS_BANNER_OVERRIDE_KEY,
            Defaults.REMOVE_ADS_BANNER_OVERRIDE_KEY
        );
        m_IntroAdvertisementTimeOutTime = values.Read(
            Keys.INTRO_ADVERTISEMENT_TIME_OUT_TIME,
            Defaults.INTRO_ADVERTISEMENT_TIME_OUT_TIME
        );
    }

    /// <summary>A document without rules keeps those of the document before it.</summary>
    void ReadConditionalLocations(JsonTable values)
    {
        // An empty list counts as no rules and also keeps the earlier ones. A list with members
        // replaces them all, and a member that is not a table is read as an empty one, which gives
        // a rule of sample names and keeps the number of rules equal to the list's.
        if (values[Keys.CONDITIONAL_LOCATIONS] is JsonList { Count: > 0 } rules)
            m_ConditionalLocations =
            [
                .. rules.Select(rule => AdvertisementAdConfig.ConditionalRule.FromHashtable(rule as JsonTable ?? [])),
            ];
    }

    /// <summary>The members of the document.</summary>
    /// <remarks>
    /// Left out: a "SecondsBetweenInterstitials" member. This document derives the pause from the cooldown intervals,
    /// and only a service's placements read a member of that name.
    /// </remarks>
    public static class Keys
    {
        public const string ENABLED = "Enabled";
        public const string BASE_TIMED_AD_COOLDOWN = "BaseTimedAdCooldown";
        public const string COOLDOWN_INTERVALS = "CooldownIntervals";
        public const string ADVERTISEMENT_WARNING_ENABLED = "AdvertisementWarningEnabled";
        public const string CHALLENGE_TYPE = "ChallengeType";
        public const string EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL = "ExitOnAdvertisementAgeGateFail";
        public const string REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL = "RemoveAdvertisementOnAgeGateFail";
        public const string ADVERTISEMENT_WARNING_SHOW_ONCE = "AdvertisementWarningShowOnce";
        public const string ADVERTISEMENT_WARNING_FREQUENCY = "AdvertisementWarningFrequency";
        public const string LIST_OF_AD_SERVICES = "ListOfAdServices";
        public const string LIST_OF_DISABLED_LOCATIONS = "ListOfDisabledLocations";
        public const string LIST_OF_ENABLED_TELEMETRY_LOCATIONS = "ListOfEnabledTelemetryLocations";
        public const string FILTER_ACTIONS = "FilterActions";
        public const string REMOVE_STORE_ADVERTISEMENT_TEXT = "RemoveStoreAdvertisementText";
        public const string CHECK_CACHE_STATUS_EVERY_SESSION = "CheckCacheStatusEverySession";
        public const string PRIORITY_TYPE = "PriorityType";
        public const string HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS = "HourlyIntervalToCheckCacheStatus";
        public const string ADULTHOOD_AGE = "AdulthoodAge";
        public const string REMOVE_ADS_BANNER_OVERRIDE_KEY = "RemoveAdsBannerOverrideKey";
        public const string INTRO_ADVERTISEMENT_TIME_OUT_TIME = "IntroAdvertisementTimeOutTime";
        public const string CONDITIONAL_LOCATIONS = "ConditionalLocations";
        public const string WARNING_VIEW_ACTION = "WarningViewAction";
        public const string CAN_TOGGLE_ADVERTISEMENT = "CanToggleAdvertisement";
    }

    /// <summary>What a missing member stands for, in the order of the document.</summary>
    /// <remarks>Missing rules keep the rules already held, so they have no default.</remarks>
    public static class Defaults
    {
        public const bool ENABLED = false;
        public const int BASE_TIMED_AD_COOLDOWN = 60;
        public const bool ADVERTISEMENT_WARNING_ENABLED = false;
        public const AgeGate.eChallengeType CHALLENGE_TYPE = AgeGate.eChallengeType.DEFAULT;
        public const bool EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL = false;
        public const bool REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL = false;
        public const bool ADVERTISEMENT_WARNING_SHOW_ONCE = false;
        public const int ADVERTISEMENT_WARNING_FREQUENCY = 1;
        /// <summary>
        /// Written in mixed case, but ReadAdServices converts it like a list from the document, so
        /// callers see it in upper case.
        /// </summary>
        public static readonly string[] LIST_OF_AD_SERVICES = ["DefaultService"];
        public static readonly string[] LIST_OF_DISABLED_LOCATIONS =
        [
            "Parent",
            "Generic_AllTabs",
            "Generic_Settings",
            "Generic_StoreBanner",
            "Generic_Store",
            "Generic_FAQ",
        ];
        public static readonly string[] LIST_OF_ENABLED_TELEMETRY_LOCATIONS = [];
        public const bool REMOVE_STORE_ADVERTISEMENT_TEXT = true;
        public const bool CHECK_CACHE_STATUS_EVERY_SESSION = false;
        public const string PRIORITY_TYPE = nameof(PriorityType.WATERFALL);
        public const double HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS = 0;
        public const int ADULTHOOD_AGE = 14;
        public const string REMOVE_ADS_BANNER_OVERRIDE_KEY = "";
        public const int INTRO_ADVERTISEMENT_TIME_OUT_TIME = 5;
        public const AdvertisementAdConfig.eWarningViewAction WARNING_VIEW_ACTION = AdvertisementAdConfig
            .eWarningViewAction
            .NONE;
        public const bool CAN_TOGGLE_ADVERTISEMENT = false;

        /// <summary>The pause that a new configuration holds before the cooldown intervals choose one.</summary>
        public const int SECONDS_BETWEEN_INTERSTITIALS = 0;

        /// <summary>A pause of a minute from the first launch on.</summary>
        public static JsonTable CooldownIntervals() => new() { ["1"] = 60 };

        /// <summary>No country filter.</summary>
        public static JsonTable FilterActions() => [];
    }
}
