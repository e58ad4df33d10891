/*
 * Reads the drawer's settings from a document and works out the list of apps to promote. A load
 * reads the plain settings first, since the filters below depend on them, then rebuilds the
 * locations, filters the apps, puts installed ones last and turns the list to its starting place.
 * The creatives configuration must be loaded before, because an app without metadata there is left
 * out. SaveAppCycleSettings stores the place from which a later load under ResumeCycle starts.
 * Locations carry their running counts from one load to the next, while app entries hold only a
 * code and look everything else up in the class-wide creatives table.
 */
namespace Tovan.CrossPromo;

/// <summary>
/// The drawer's downloadable document: whether it exists, where and how often it appears, which of the maker's apps it
/// lists in which order, how it looks and how a tap is gated.
/// </summary>
public sealed class CrossPromoConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_KEY = "TovanNetworkDrawer";
    public const string APP_POSITION_SAVE_KEY = "TovanNetworkDrawerAppPosition";

    /// <summary>The app that every list of the network moves to the fifth place.</summary>
    public const string FIFTH_PLACE_APP = "KWZ";
    const int FIFTH_PLACE_INDEX = 4;

    public enum eAdTextPosition
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>
    /// The initial values from here to m_DestroyCrossPromoOnDisable repeat the fallbacks in
    /// LoadFromJsonFile, so that a configuration without a document acts like one whose document
    /// names no settings. Change both together.
    /// </summary>
    bool m_Enabled = true;
    bool m_SkipLandingPage;
    bool m_ShowAgeGate;
    bool m_ShowAgeGateImage = true;
    float m_AgeGateMessageDisplayDelay = 1f;
    float m_AutoOpenTime = 15f;
    int m_StandardImageResolution = 128;
    float m_CrossPromoSceneFadeInTime = 1f;
    string m_AppCampaignToken = "";
    string m_ProviderToken = "";
    float m_TrayTargetAspectRatio = 1.333333f;
    float m_TrayScaler = 1f;
    string m_AdTextLocalizationKey = "AD_WORD";
    string m_AdText = "AD";
    string m_Mask = "";
    string m_Highlight = "";
    eAdTextPosition m_AdTextPosition = eAdTextPosition.LEFT;
    bool m_HideTrayIfNoContent;
    float m_TrayPopUpTime = 0.3f;
    bool m_DisableAppButtonUntilLoaded;
    bool m_ReprioritizeInstalledApps = true;
    bool m_ShowInstalledApps;
    /// <summary>
    /// Zero sets no limit.
    /// </summary>
    int m_MaxNbIconInTray;
    bool m_AutoScrollingEnabled = true;
    string m_CycleType = "NoCycle";
    bool m_SuppressExitGateOnSuccess = true;
    bool m_DestroyCrossPromoOnDisable = true;
    OrderedDictionary<string, CrossPromoLocation> m_Locations = [];
    /// <summary>
    /// The order of the entries is the order of the apps, so moving an app means removing it and
    /// adding it again.
    /// </summary>
    readonly OrderedDictionary<string, CrossPromoAppData> m_AppDetails = [];
    /// <summary>
    /// Working list of FilterAppsByCycleType, refilled on each pass.
    /// </summary>
    readonly List<string> m_ReorderedAppList = [];
    /// <summary>
    /// Zero-based place in the filtered list at which the rotation starts. It outlives a load,
    /// which SessionCycle needs to move on from the previous document.
    /// </summary>
    int m_AppIndex;

    // A document is read once through its filters and once more as it is put in force: the rotation moves on once
    // for each document handed over, however often it is read.
    JSONFile? m_RotatedDocument;

    public override string Key => CONFIG_KEY;

    public bool Enabled => m_Enabled;
    public bool SkipLandingPage => m_SkipLandingPage;
    public bool ShowAgeGate => m_ShowAgeGate;
    public bool ShowAgeGateImage => m_ShowAgeGateImage;
    public float AgeGateMessageDisplayDelay => m_AgeGateMessageDisplayDelay;
    public float AutoOpenTime => m_AutoOpenTime;
    public int StandardImageResolution => m_StandardImageResolution;
    public float CrossPromoSceneFadeInTime => m_CrossPromoSceneFadeInTime;
    public string AppCampaignToken => m_AppCampaignToken;
    public string ProviderToken => m_ProviderToken;
    public float TrayTargetAspectRatio => m_TrayTargetAspectRatio;
    public float TrayScaler => m_TrayScaler;
    public string AdTextLocalizationKey => m_AdTextLocalizationKey;
    public string AdText => m_AdText;
    public string MaskImagePath => m_Mask;
    public string HighlightImagePath => m_Highlight;
    public eAdTextPosition AdTextPosition => m_AdTextPosition;
    public bool HideTrayIfNoContent => m_HideTrayIfNoContent;
    public float TrayPopUpTime => m_TrayPopUpTime;
    public bool DisableAppButtonUntilLoaded => m_DisableAppButtonUntilLoaded;
    public bool ReprioritizeInstalledApps => m_ReprioritizeInstalledApps;
    public bool ShowInstalledApps => m_ShowInstalledApps;
    public int MaxNbIconToShow => m_MaxNbIconInTray;
    public bool AutoScrollingEnabled => m_AutoScrollingEnabled;
    public bool SuppressExitGate => m_SuppressExitGateOnSuccess;
    public bool DestroyCrossPromoOnDisable => m_DestroyCrossPromoOnDisable;
    public IReadOnlyDictionary<string, CrossPromoLocation> Locations => m_Locations;
    public IReadOnlyDictionary<string, CrossPromoAppData> AppDetails => m_AppDetails;

    /// <summary>
    /// Builds a new list on every read; keep the result rather than reading it in a loop.
    /// </summary>
    public List<string> TextureUris => GetRemoteTextureUris();

    /// <summary>
    /// Null also for an app that the document names but the filters left out.
    /// </summary>
    public CrossPromoAppData? this[string appCode] => m_AppDetails.GetValueOrDefault(appCode);

    public override void LoadFromJsonFile(JSONFile document)
    {
        // A document without values leaves all earlier settings and apps in force. One that merely
        // lacks a key sets that key back to its fallback.
        if (document is not { Values: { } values })
            return;
        m_Enabled = Flag(values, "Enabled", true);
        m_SkipLandingPage = Flag(values, "SkipLandingPage", false);
        m_ShowAgeGate = Flag(values, "ShowAgeGate", false);
        m_ShowAgeGateImage = Flag(values, "ShowAgeGateImage", true);
        m_AgeGateMessageDisplayDelay = values.GetValue("AgeGateMessageDisplayDelay", 1f);
        m_AutoOpenTime = values.GetValue("AutoOpenTime", 15f);
        m_StandardImageResolution = values.GetValue("StandardImageResolution", 128);
        m_CrossPromoSceneFadeInTime = values.GetValue("CrossPromoSceneFadeInTime", 1f);
        m_AppCampaignToken = values.GetValue("AppCampaignToken", "");
        m_ProviderToken = values.GetValue("ProviderToken", "");
        m_TrayTargetAspectRatio = values.GetValue("TrayTargetAspectRatio", 1.333333f);
        m_TrayScaler = values.GetValue("TrayScaler", 1f);
        m_AdTextLocalizationKey = values.GetValue("AdTextLocalizationKey", "AD_WORD");
        m_AdText = values.GetValue("AdText", "AD");
        m_Mask = values.GetValue("Mask", "");
        m_Highlight = values.GetValue("Highlight", "");
        m_AdTextPosition = values.GetValue("AdTextPosition", eAdTextPosition.LEFT);
        m_HideTrayIfNoContent = Flag(values, "HideTrayIfNoContent", false);
        m_TrayPopUpTime = values.GetValue("TrayPopUpTime", 0.3f);
        m_DisableAppButtonUntilLoaded = Flag(values, "DisableAppButtonUntilLoaded", false);
        m_ReprioritizeInstalledApps = Flag(values, "ReprioritizeInstalledApps", true);
        m_ShowInstalledApps = Flag(values, "ShowInstalledApps", false);
        m_MaxNbIconInTray = values.GetValue("MaxNbIconToShow", 0);
        m_AutoScrollingEnabled = Flag(values, "AutoScrollingEnabled", true);
        m_CycleType = values.GetValue("CycleType", "NoCycle");
        m_SuppressExitGateOnSuccess = Flag(values, "SuppressExitGateOnSuccess", true);
        m_DestroyCrossPromoOnDisable = Flag(values, "DestroyCrossPromoOnDisable", true);

        // The old map is handed in for its counts. A document without locations empties the map,
        // and the counts are gone with it.
        m_Locations = GetLocationEntries(m_Locations, values["Locations"] as JsonTable ?? []);

        // The list starts again from the document's own order on every load, so the rotation below
        // is not applied on top of an earlier one.
        m_AppDetails.Clear();
        foreach (string code in (values["AppDetails"] as JsonList ?? []).OfType<string>())
        {
            // Asks for the state at load time: an app installed later stays listed until the next
            // load.
            if (!m_ShowInstalledApps && AppFilter.IsAppInstalled(code))
                continue;
            if (!TovanNetworkDistributionUtility.IsAppAvailable(code))
                continue;
            // Only apps already accepted use up the limit. With a limit of 2 and the codes A, B,
            // C, D, where A has no metadata, B and C are listed.
            if (m_MaxNbIconInTray != 0 && m_AppDetails.Count >= m_MaxNbIconInTray)
                continue;
            // While no creatives have been loaded this drops every app, and the list stays empty
            // until this document is read again.
            if (TovanNetworkCreativesConfiguration.GetAppMetadata(code) is null)
                continue;
            // A code named twice keeps its first place; Add would throw on the second.
            m_AppDetails.TryAdd(code, new CrossPromoAppData(code));
        }
        // The rotation divides by the number of apps, so an empty list must not reach it. The
        // index and the remembered document stay as they were.
        if (m_AppDetails.Count == 0)
            return;
        // Must come before the rotation, which turns the list as a whole. It finds something to
        // move only when ShowInstalledApps let installed apps through.
        if (m_ReprioritizeInstalledApps)
            MoveInstalledAppsToTheEnd();
        // Compared by reference: reading the same object again is no new document, but the same
        // text parsed into another object is.
        bool isNewDocument = !ReferenceEquals(document, m_RotatedDocument);
        m_RotatedDocument = document;
        FilterAppsByCycleType(isNewDocument);
    }

    /// <summary>Every icon creative of every listed app, then the mask and the highlight.</summary>
    public List<string> GetRemoteTextureUris()
    {
        List<string> addresses = [];
        foreach (string code in m_AppDetails.Keys)
        {
            // Looked up again because the creatives may have been reloaded since the apps were
            // filtered. Every variant is added, as a later draw may pick any of them.
            if (TovanNetworkCreativesConfiguration.GetAppMetadata(code) is { } metadata)
                URIExtensions.BuildAssetURI(metadata.IconURIInfo, addresses);
        }
        if (m_Mask.Length > 0)
            addresses.Add(URIExtensions.BuildAssetURI(m_Mask));
        if (m_Highlight.Length > 0)
            addresses.Add(URIExtensions.BuildAssetURI(m_Highlight));
        return addresses;
    }

    /// <summary>After each download the rotation moves on, and its place is saved for ResumeCycle.</summary>
    public void SaveAppCycleSettings()
    {
        // With 4 apps, place 3 is followed by 0. Without apps there is nothing to divide by, so
        // the place just grows, and the next load that has apps sets it to 0 if it lies past the
        // end.
        if (TovanNetworkHubCycle.CycleType(m_CycleType) == TovanNetworkHubCycle.eType.ResumeCycle)
            m_AppIndex = m_AppDetails.Count == 0 ? m_AppIndex + 1 : (m_AppIndex + 1) % m_AppDetails.Count;
        // Saved under every cycle type; only ResumeCycle moves the place first and reads it back.
        SaveManager.Instance.Save(APP_POSITION_SAVE_KEY, m_AppIndex, allowCloud: true);
    }

    /// <summary>The new locations, each keeping the counts of the one of its name in the previous map.</summary>
    public static OrderedDictionary<string, CrossPromoLocation> GetLocationEntries(
        IReadOnlyDictionary<string, CrossPromoLocation>? previous,
        JsonTable hashtable
    )
    {
        ArgumentNullException.ThrowIfNull(hashtable);
        OrderedDictionary<string, CrossPromoLocation> locations = [];
        foreach (var (name, member) in hashtable)
        {
            // A member that is not a table is skipped, and an earlier location of that name is
            // lost with its counts.
            if (member is not JsonTable table)
                continue;
            var location = new CrossPromoLocation(table);
            if (previous?.GetValueOrDefault(name) is { } earlier)
            {
                // The limits are compared with these counts, so starting from zero would let each
                // reload grant the full allowance again. They are copied by value: whoever still
                // holds the earlier location counts into an object that the new map does not see.
                location.CurrentCountTrayStartedOpen = earlier.CurrentCountTrayStartedOpen;
                location.CurrentCountTrayWasAvailable = earlier.CurrentCountTrayWasAvailable;
            }
            locations[name] = location;
        }
        return locations;
    }

    void MoveInstalledAppsToTheEnd()
    {
        // Works on a copy of the keys, since the map changes inside the loop. Installed apps keep
        // their order among themselves: with B and D installed, A, B, C, D becomes A, C, D, B and
        // then A, C, B, D.
        foreach (string code in m_AppDetails.Keys.ToArray())
        {
            if (!AppFilter.IsAppInstalled(code))
                continue;
            var app = m_AppDetails[code];
            m_AppDetails.Remove(code);
            m_AppDetails[code] = app;
        }
    }

    void FilterAppsByCycleType(bool isNewDocument)
    {
        // Must be above zero, which LoadFromJsonFile checks.
        int count = m_AppDetails.Count;
        m_ReorderedAppList.Clear();
        // SessionCycle steps once per new document, so with 3 apps place 2 is followed by 0.
        // ResumeCycle takes the saved place, or the current one when none is saved. Any other type
        // starts at the first app.
        m_AppIndex = TovanNetworkHubCycle.CycleType(m_CycleType) switch
        {
            TovanNetworkHubCycle.eType.SessionCycle => isNewDocument ? (m_AppIndex + 1) % count : m_AppIndex,
            TovanNetworkHubCycle.eType.ResumeCycle => SaveManager.Instance.Load(APP_POSITION_SAVE_KEY, m_AppIndex),
            _ => 0,
        };
        // A saved or kept place may come from a longer list.
        if (m_AppIndex >= count)
            m_AppIndex = 0;
        var codes = m_AppDetails.Keys.ToList();
        // Turns the list without dropping anything: A, B, C, D from place 1 becomes B, C, D, A.
        m_ReorderedAppList.AddRange(codes.Skip(m_AppIndex));
        m_ReorderedAppList.AddRange(codes.Take(m_AppIndex));
        // Done after the turn, so that the app's place does not depend on the rotation. The count
        // still includes the app just removed, so count - 1 is the end of the shortened list: with
        // 3 apps it goes in at index 2, as the last.
        if (m_ReorderedAppList.Remove(FIFTH_PLACE_APP))
            m_ReorderedAppList.Insert(count > FIFTH_PLACE_INDEX ? FIFTH_PLACE_INDEX : count - 1, FIFTH_PLACE_APP);
        // The entries must be copied before the map is cleared, because the refill takes them from
        // the copy.
        var apps = m_AppDetails.ToDictionary();
        m_AppDetails.Clear();
        foreach (string code in m_ReorderedAppList)
            m_AppDetails[code] = apps[code];
    }

    static bool Flag(JsonTable values, string key, bool fallback) => values.GetValue(key, fallback);
}

/// <summary>One place where a screen may enable the drawer, with its counts and limits.</summary>
public sealed class CrossPromoLocation
{
    public enum FrequencyType
    {
        LAUNCHES = 0,
        GAME_LOOPS = 1,
    }

    public CrossPromoLocation(JsonTable? table = null)
    {
        // Without a table every setting takes its fallback.
        var values = table ?? [];
        Enabled = values.GetValue("Enabled", true);
        SkipUntilSessionCount = values.GetValue("SkipUntilSessionCount", 0);
        FrequencyCountType = values.GetValue("FrequencyCountType", FrequencyType.LAUNCHES);
        TrayClosedUntilCount = values.GetValue("TrayClosedUntilCount", 0);
        TrayHiddenUntilCount = values.GetValue("TrayHiddenUntilCount", 2);
        TrayOpenFrequency = values.GetValue("TrayOpenFrequency", 1);
        // The two limits are read under longer key names than their properties have.
        MaxCountOpen = values.GetValue("MaxCountTrayOpenPerSession", 0);
        MaxCountAvailable = values.GetValue("MaxCountTrayAvailablePerSession", 0);
        AllowTrayToClose = values.GetValue("AllowTrayToClose", false);
        TrayOrientation = values.GetValue("TrayOrientation", CrossPromoUI.eScreenPosition.BOTTOM);
    }

    public bool Enabled { get; }
    public int SkipUntilSessionCount { get; }
    public FrequencyType FrequencyCountType { get; }
    public int TrayClosedUntilCount { get; }
    public int TrayHiddenUntilCount { get; }
    public int TrayOpenFrequency { get; }
    public int MaxCountOpen { get; }
    public int MaxCountAvailable { get; }
    public bool AllowTrayToClose { get; }
    public CrossPromoUI.eScreenPosition TrayOrientation { get; }
    /// <summary>
    /// Settable so that GetLocationEntries can hand the count on to the location that replaces this
    /// one.
    /// </summary>
    public int CurrentCountTrayStartedOpen { get; set; }
    public int CurrentCountTrayWasAvailable { get; set; }
    /// <summary>
    /// A limit of zero means no limit. With a limit of 3 this holds for counts 0 to 2 and ends at
    /// 3.
    /// </summary>
    public bool TrayIsAvailable => MaxCountAvailable == 0 || CurrentCountTrayWasAvailable < MaxCountAvailable;
    public bool TrayCanStartOpen => MaxCountOpen == 0 || CurrentCountTrayStartedOpen < MaxCountOpen;
}

/// <summary>One listed app; its texts and icon come from the creatives' configuration each time they are asked for.</summary>
public sealed class CrossPromoAppData(string appAcronym)
{
    readonly string m_AppAcronym = appAcronym;

    public string AppAcronym => m_AppAcronym;
    /// <summary>
    /// Null once a reload of the creatives no longer names the app, which is why the members below
    /// all allow for it.
    /// </summary>
    public TovanNetworkCreativesConfiguration.AppMetadata? AppMetadata =>
        TovanNetworkCreativesConfiguration.GetAppMetadata(m_AppAcronym);
    public string? StoreKey => AppMetadata?.StoreKey;
    public string? AppFullTitle => AppMetadata?.EndCardText;
    /// <summary>
    /// Null until an icon has been drawn, and again after the creatives are reloaded, since the new
    /// table holds sets without a pick.
    /// </summary>
    public string? TrayIconImagePath => AppMetadata?.IconURIInfo?.WeightSelectedURI;
    public bool CheckUserInterest => AppMetadata?.CheckUserInterest ?? false;

    /// <summary>
    /// The pick is kept in the shared metadata, so everything that reads this app's icon sees it
    /// change. Weights of 100 and 300 give limits of 0.25 and 1: a draw of 0.3 picks the second
    /// icon.
    /// </summary>
    public void CalculateWeightedCreative() => AppMetadata?.IconURIInfo?.CalculateWeightedCreative();
}

public enum eDownloadResult
{
    NONE = 0,
    SUCCESS = 1,
    ERROR = 2,
}

/// <summary>A downloaded picture with its state. Nothing in the drawer makes one.</summary>
public sealed record CrossPromoImageData
{
    public CrossPromoImageData(eDownloadResult result, string url, string filename)
    {
        m_Result = result;
        m_Url = url;
        m_Filename = filename;
    }

    // An empty picture of full colour until one is downloaded into it.
    Texture2D m_Image = new(0, 0);
    /// <summary>
    /// Record equality compares these private fields too, so the hash code changes with the state;
    /// do not use an instance as a key while it may still change.
    /// </summary>
    eDownloadResult m_Result;
    string m_Url;
    string m_Filename;
    bool m_IsDownloading;
    bool m_IsQueued;

    public Texture2D Image
    {
        get => m_Image;
        set => m_Image = value;
    }

    public eDownloadResult Result
    {
        get => m_Result;
        set => m_Result = value;
    }

    public string Url
    {
        get => m_Url;
        set => m_Url = value;
    }

    public string Filename
    {
        get => m_Filename;
        set => m_Filename = value;
    }

    public bool IsDownloading
    {
        get => m_IsDownloading;
        set => m_IsDownloading = value;
    }

    public bool IsQueued
    {
        get => m_IsQueued;
        set => m_IsQueued = value;
    }
}
