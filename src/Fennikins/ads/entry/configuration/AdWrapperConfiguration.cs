/*
 * Holds what one ad service may do, filled from a downloaded JSON table by LoadFromJsonFile and
 * read through get-only properties. Until a table with members arrives, the field initializers
 * apply, so the service is disabled and has one empty placement. Loading first reads the plain
 * values, then the placements, which copy the exit gate setting just read, and then the lists of
 * names. A plain value missing from a later document goes back to its default, while a list that
 * can't be read keeps what the object already held. AddLocation can add placements afterwards, but
 * the next document that carries a placement list replaces them.
 */
namespace Tovan;

/// <summary>One service's document: its switches, waiting times and placements. Only the data server gives it values.</summary>
public abstract class AdWrapperConfiguration : SwrveDynamicConfiguration
{
    bool m_Enabled;
    string m_SDKPrimaryID = "";
    string m_SDKSecondaryID = "";
    bool m_TestModeEnabled;
    bool m_PreloadRequired = Defaults.PRELOAD_REQUIRED;
    bool m_PreloadOnInitialize;
    bool m_UseAdvertisementButton;
    bool m_InterstitialsFirstRun;
    int m_AdHandlerWaitTime = Defaults.AD_HANDLER_WAIT_TIME;
    int m_AdHandlerCleanupTimer = Defaults.AD_HANDLER_CLEANUP_TIMER;
    int m_MinutesBeforeFirstAd;
    int m_SecondsBeforeFirstAdForSession;
    /// <summary>
    /// Starts with the same single empty entry that a null "Locations" member gives. Loading
    /// assigns a new list instead of refilling this one, so a caller that kept the earlier
    /// Locations value goes on seeing the old placements.
    /// </summary>
    List<AdConfig.AdEntry> m_Locations = [AdConfig.AdEntry.Empty];
    string[] m_AlwaysShowLocations = [];
    string[] m_IgnoreTimeLocations = [];
    string[] m_IgnoreFrequencies = [];
    string[] m_Parameters = [];
    bool m_ShowExitGate = Defaults.SHOW_EXIT_GATE;

    public override bool IsCacheEnabled => false;

    public bool Enabled => m_Enabled;
    public string SDKPrimaryID => m_SDKPrimaryID;
    public string SDKSecondaryID => m_SDKSecondaryID;
    public bool TestModeEnabled => m_TestModeEnabled;
    public bool PreloadRequired => m_PreloadRequired;
    public bool PreloadOnInitialize => m_PreloadOnInitialize;
    public bool UseAdvertisementButton => m_UseAdvertisementButton;
    public bool InterstitialsFirstRun => m_InterstitialsFirstRun;

    /// <summary>Seconds that a handler waits for its service.</summary>
    public int AdHandlerWaitTime => m_AdHandlerWaitTime;
    public int AdHandlerCleanupTimer => m_AdHandlerCleanupTimer;

    /// <summary>Minutes of total play time.</summary>
    public int MinutesBeforeFirstAd => m_MinutesBeforeFirstAd;

    /// <summary>Seconds after the service has started.</summary>
    public int SecondsBeforeFirstAdForSession => m_SecondsBeforeFirstAdForSession;
    /// <summary>
    /// This is the live list seen through a read-only interface, so an entry added by AddLocation
    /// shows up for a caller that already holds it.
    /// </summary>
    public IReadOnlyList<AdConfig.AdEntry> Locations => m_Locations;
    public IReadOnlyList<string> AlwaysShowLocations => m_AlwaysShowLocations;
    public IReadOnlyList<string> IgnoreTimeLocations => m_IgnoreTimeLocations;
    public IReadOnlyList<string> IgnoreFrequencies => m_IgnoreFrequencies;
    public IReadOnlyList<string> Parameters => m_Parameters;
    public bool ShowExitGate => m_ShowExitGate;

    public override void LoadFromJsonFile(JSONFile document)
    {
        // A null document, null values and an empty table all end here with every field unchanged.
        // An empty answer therefore neither disables a running service nor resets its times.
        if (document is not { Values: { Count: > 0 } values })
            return;
        // Read forgivingly: a member of the wrong kind takes its default, so that one slip in a downloaded document
        // does not cost the service all its other placements and times.
        m_Enabled = values.Read(Keys.ENABLED, false);
        m_SDKPrimaryID = values.Read(Keys.SDK_PRIMARY_ID, "");
        m_SDKSecondaryID = values.Read(Keys.SDK_SECONDARY_ID, "");
        m_TestModeEnabled = values.Read(Keys.TEST_MODE_ENABLED, false);
        m_PreloadRequired = values.Read(Keys.PRELOAD_REQUIRED, Defaults.PRELOAD_REQUIRED);
        m_PreloadOnInitialize = values.Read(Keys.PRELOAD_ON_INITIALIZE, false);
        m_UseAdvertisementButton = values.Read(Keys.USE_ADVERTISEMENT_BUTTON, false);
        m_AdHandlerWaitTime = values.Read(Keys.AD_HANDLER_WAIT_TIME, Defaults.AD_HANDLER_WAIT_TIME);
        m_AdHandlerCleanupTimer = values.Read(Keys.AD_HANDLER_CLEANUP_TIMER, Defaults.AD_HANDLER_CLEANUP_TIMER);
        m_MinutesBeforeFirstAd = values.Read(Keys.MINUTES_BEFORE_FIRST_AD, 0);
        m_SecondsBeforeFirstAdForSession = values.Read(Keys.SECONDS_BEFORE_FIRST_AD_FOR_SESSION, 0);
        // Must be read before ReadLocations, because ReadEntry copies this field into each
        // placement. Read later, the placements would carry the setting of the previous document,
        // or the default on the first load.
        m_ShowExitGate = values.Read(Keys.SHOW_EXIT_GATE, Defaults.SHOW_EXIT_GATE);
        m_InterstitialsFirstRun = ReadFirstRun(values);
        ReadLocations(values);
        // Unlike the plain values above, these four lists fall back to the current field and not
        // to a default. If ReadTexts gives null on a second load, the names from the first
        // document stay in force, whereas a missing "Enabled" in that same document turns the
        // service off.
        m_AlwaysShowLocations = values.ReadTexts(Keys.ALWAYS_SHOW_LOCATIONS) ?? m_AlwaysShowLocations;
        m_IgnoreTimeLocations = values.ReadTexts(Keys.IGNORE_TIME_LOCATIONS) ?? m_IgnoreTimeLocations;
        m_IgnoreFrequencies = values.ReadTexts(Keys.IGNORE_FREQUENCIES) ?? m_IgnoreFrequencies;
        m_Parameters = values.ReadTexts(Keys.PARAMETERS) ?? m_Parameters;
    }

    /// <summary>Does nothing when the location has an entry already.</summary>
    public void AddLocation(AdConfig.AdEntry entry)
    {
        // The first entry for a location wins, and the new one is dropped even when its other
        // settings differ. This check covers only entries added here: ReadLocations keeps
        // duplicates that stand in the document itself.
        if (m_Locations.All(each => each.Location != entry.Location))
            m_Locations.Add(entry);
    }

    static bool ReadFirstRun(JsonTable values)
    {
        // The right spelling decides as soon as it is present, even with a value of the wrong
        // kind, which reads as false. The older spelling is then not consulted, so a document that
        // holds both follows the right one.
        if (values.ContainsKey(Keys.INTERSTITIALS_FIRST_RUN))
            return values.Read(Keys.INTERSTITIALS_FIRST_RUN, false);
        Log.Warning(
            "One of your AdWrapper configs (AppLovin, Chartboost, MoPub, Vungle) is using the old, incorrect spelling of 'IntersitialsFirstRun'. Please correct it to 'InterstitialsFirstRun'."
        );
        return values.Read(Keys.INTERSITIALS_FIRST_RUN, false);
    }

    /// <summary>
    /// Distinguishes four cases: no member keeps the current placements, null gives one empty
    /// entry, a list replaces everything, and any other kind keeps the current placements. An empty
    /// list is still a list and leaves the service with no placements at all.
    /// </summary>
    void ReadLocations(JsonTable values)
    {
        var staticOnly = values.ReadUpperCaseTexts(Keys.SHOW_STATIC_INTERSTITIALS_ONLY) ?? [];
        if (!values.TryGetValue(Keys.LOCATIONS, out object? locations))
            return;
        // The country names come in upper case and the comparison is exact, so only a client code
        // in upper case can match. The answer is worked out once and then applies to all
        // placements of this document.
        bool isStaticOnly = staticOnly.Contains(DataServerClient.ClientCountryCode);
        if (locations is null)
            m_Locations = [AdConfig.AdEntry.Empty];
        else if (locations is JsonList entries)
            m_Locations = [.. entries.Select(entry => ReadEntry(entry as JsonTable, isStaticOnly))];
    }

    /// <summary>
    /// Builds the entry from its own table, then overrides what the service decides for all its
    /// placements. An element that is not a table arrives as null and still yields an entry, so the
    /// new list has as many entries as the document's list.
    /// </summary>
    AdConfig.AdEntry ReadEntry(JsonTable? table, bool isStaticOnly)
    {
        const string INTERSTITIAL = nameof(AdConfig.AdType.Interstitial);
        var entry = AdConfig.AdEntry.FromHashtable(table);
        // Whatever exit gate or entry point the table gave is replaced here. The type survives
        // unless the client's country is on the static-only list: a placement of another type then
        // becomes "Interstitial".
        return entry with
        {
            ShowExitGate = m_ShowExitGate,
            EntryPoint = INTERSTITIAL,
            Type = isStaticOnly ? INTERSTITIAL : entry.Type,
        };
    }

    /// <summary>The members of the document.</summary>
    public static class Keys
    {
        public const string ENABLED = "Enabled";
        public const string SDK_PRIMARY_ID = "SDKPrimaryID";
        public const string SDK_SECONDARY_ID = "SDKSecondaryID";
        public const string TEST_MODE_ENABLED = "TestModeEnabled";
        public const string PRELOAD_REQUIRED = "PreloadRequired";
        public const string PRELOAD_ON_INITIALIZE = "PreloadOnInitialize";
        public const string USE_ADVERTISEMENT_BUTTON = "UseAdvertisementButton";
        public const string INTERSTITIALS_FIRST_RUN = "InterstitialsFirstRun";

        /// <summary>The older spelling, still read when the right one is absent.</summary>
        public const string INTERSITIALS_FIRST_RUN = "IntersitialsFirstRun";
        public const string AD_HANDLER_WAIT_TIME = "AdHandlerWaitTime";
        public const string AD_HANDLER_CLEANUP_TIMER = "AdHandlerCleanupTimer";
        public const string MINUTES_BEFORE_FIRST_AD = "MinutesBeforeFirstAd";
        public const string SECONDS_BEFORE_FIRST_AD_FOR_SESSION = "SecondsBeforeFirstAdForSession";
        public const string LOCATIONS = "Locations";
        public const string ALWAYS_SHOW_LOCATIONS = "AlwaysShowLocations";
        public const string IGNORE_TIME_LOCATIONS = "IgnoreTimeLocations";
        public const string IGNORE_FREQUENCIES = "IgnoreFrequencies";
        public const string PARAMETERS = "Parameters";
        public const string SHOW_EXIT_GATE = "ShowExitGate";

        /// <summary>Countries where every placement is shown as an interstitial.</summary>
        public const string SHOW_STATIC_INTERSTITIALS_ONLY = "ShowStaticInterstitialsOnly";
    }

    /// <summary>What a missing member stands for, where it is not false, zero or empty.</summary>
    public static class Defaults
    {
        /// <summary>
        /// Serves both as the field's initial value and as the fallback when loading, so a
        /// configuration without a document and one whose document omits the member behave alike.
        /// The same holds for the other constants here.
        /// </summary>
        public const bool PRELOAD_REQUIRED = true;
        public const int AD_HANDLER_WAIT_TIME = 10;
        public const int AD_HANDLER_CLEANUP_TIMER = 30;
        public const bool SHOW_EXIT_GATE = true;
    }
}
