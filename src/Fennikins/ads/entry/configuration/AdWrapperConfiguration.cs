namespace Tovan;

/// <summary>One service's document: its switches, waiting times and placements. Only the data server gives it values.</summary>
public abstract class AdWrapperConfiguration : SwrveDynamicConfiguration
{
    const int DEFAULT_WAIT_TIME = 10;
    const int DEFAULT_CLEANUP_TIME = 30;

    List<AdConfig.AdEntry> m_Locations = [AdConfig.AdEntry.Empty];

    public override bool IsCacheEnabled => false;

    public bool Enabled { get; private set; }
    public string SDKPrimaryID { get; private set; } = "";
    public string SDKSecondaryID { get; private set; } = "";
    public bool TestModeEnabled { get; private set; }
    public bool PreloadRequired { get; private set; } = true;
    public bool PreloadOnInitialize { get; private set; }
    public bool UseAdvertisementButton { get; private set; }
    public bool InterstitialsFirstRun { get; private set; }
    public int AdHandlerWaitTime { get; private set; } = DEFAULT_WAIT_TIME;
    public int AdHandlerCleanupTimer { get; private set; } = DEFAULT_CLEANUP_TIME;
    public int MinutesBeforeFirstAd { get; private set; }
    public int SecondsBeforeFirstAdForSession { get; private set; }
    public bool ShowExitGate { get; private set; } = true;
    public IReadOnlyList<AdConfig.AdEntry> Locations => m_Locations;
    public IReadOnlyList<string> AlwaysShowLocations { get; private set; } = [];
    public IReadOnlyList<string> IgnoreTimeLocations { get; private set; } = [];
    public IReadOnlyList<string> IgnoreFrequencies { get; private set; } = [];
    public IReadOnlyList<string> Parameters { get; private set; } = [];

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        Enabled = values.Read("Enabled", false);
        SDKPrimaryID = values.Read("SDKPrimaryID", "");
        SDKSecondaryID = values.Read("SDKSecondaryID", "");
        TestModeEnabled = values.Read("TestModeEnabled", false);
        PreloadRequired = values.Read("PreloadRequired", true);
        PreloadOnInitialize = values.Read("PreloadOnInitialize", false);
        UseAdvertisementButton = values.Read("UseAdvertisementButton", false);
        AdHandlerWaitTime = values.Read("AdHandlerWaitTime", DEFAULT_WAIT_TIME);
        AdHandlerCleanupTimer = values.Read("AdHandlerCleanupTimer", DEFAULT_CLEANUP_TIME);
        MinutesBeforeFirstAd = values.Read("MinutesBeforeFirstAd", 0);
        SecondsBeforeFirstAdForSession = values.Read("SecondsBeforeFirstAdForSession", 0);
        ShowExitGate = values.Read("ShowExitGate", true);
        InterstitialsFirstRun = ReadFirstRun(values);
        ReadLocations(values);
        AlwaysShowLocations = values.ReadTexts("AlwaysShowLocations") ?? AlwaysShowLocations;
        IgnoreTimeLocations = values.ReadTexts("IgnoreTimeLocations") ?? IgnoreTimeLocations;
        IgnoreFrequencies = values.ReadTexts("IgnoreFrequencies") ?? IgnoreFrequencies;
        Parameters = values.ReadTexts("Parameters") ?? Parameters;
    }

    /// <summary>Does nothing when the location has an entry already.</summary>
    public void AddLocation(AdConfig.AdEntry entry)
    {
        if (m_Locations.All(each => each.Location != entry.Location))
            m_Locations.Add(entry);
    }

    static bool ReadFirstRun(JsonTable values)
    {
        if (values.ContainsKey("InterstitialsFirstRun"))
            return values.Read("InterstitialsFirstRun", false);
        Log.Warning(
            "One of your AdWrapper configs (AppLovin, Chartboost, MoPub, Vungle) is using the old, incorrect spelling of 'IntersitialsFirstRun'. Please correct it to 'InterstitialsFirstRun'."
        );
        return values.Read("IntersitialsFirstRun", false);
    }

    void ReadLocations(JsonTable values)
    {
        if (!values.TryGetValue("Locations", out object? locations))
            return;
        bool isStaticOnly = (values.ReadUpperCaseTexts("ShowStaticInterstitialsOnly") ?? []).Contains(
            DataServerClient.ClientCountryCode
        );
        if (locations is null)
            m_Locations = [AdConfig.AdEntry.Empty];
        else if (locations is JsonList entries)
            m_Locations = [.. entries.Select(entry => ReadEntry(entry as JsonTable, isStaticOnly))];
    }

    AdConfig.AdEntry ReadEntry(JsonTable? table, bool isStaticOnly)
    {
        const string INTERSTITIAL = nameof(AdConfig.AdType.Interstitial);
        var entry = AdConfig.AdEntry.FromHashtable(table);
        return entry with
        {
            ShowExitGate = ShowExitGate,
            EntryPoint = INTERSTITIAL,
            Type = isStaticOnly ? INTERSTITIAL : entry.Type,
        };
    }
}
