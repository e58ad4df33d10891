/*
 * Turns a JSON document into the hub button's settings: the ordered apps, the locations, the
 * animations and the texture URIs to download. LoadFromJsonFile fills the fields in one pass whose
 * order matters, because ArrangeApps reads limits stored just before it and the URIs are built
 * from the list it returns. The manager reads the result through the properties, and
 * ApplyOverrides has it take the button away when the table of locations is empty.
 */
namespace Tovan;

/// <summary>Which apps the hub button cycles through, where it shows and to whom, and how it is animated.</summary>
public sealed class TovanNetworkHubButtonConfiguration : FilterableConfiguration
{
    public const string CONFIG_FILENAME = "TovanNetworkHubButton";
    public const string MAIN_MENU = "MainMenu";
    public const string IN_GAME = "InGame";

    string? m_CycleType;
    int m_MaxNbIconToShow;
    bool m_ShowExitGate;
    bool m_UseButtonAgeGate;
    int m_StandardImageResolution;
    int m_FetchFromServerInHours;
    JsonTable? m_Locations;
    List<string>? m_TextureUris;
    bool m_ReprioritizeInstalledApps;
    int m_IconCountToReprioritizeInstalledApps;
    string? m_Mask;
    string? m_Outline;
    List<string> m_Apps = [];

    public override string Key => CONFIG_FILENAME;

    public IReadOnlyList<string> Apps => m_Apps;
    public JsonTable? Locations => m_Locations;
    public string? Mask => m_Mask;
    public string? Outline => m_Outline;
    public bool ShowExitGate => m_ShowExitGate;
    public bool UseButtonAgeGate => m_UseButtonAgeGate;
    public int StandardImageResolution => m_StandardImageResolution;
    public int FetchFromServerInHours => m_FetchFromServerInHours;
    public bool ReprioritizeInstalledApps => m_ReprioritizeInstalledApps;
    public int IconCountToReprioritizeInstalledApps => m_IconCountToReprioritizeInstalledApps;
    public int MaxNbIconToShow => m_MaxNbIconToShow;
    public List<string>? TextureUris => m_TextureUris;
    public TovanNetworkHubCycle.eType CycleType => TovanNetworkHubCycle.CycleType(m_CycleType);
    public List<ButtonType> SimpleAnimations { get; } = [new("Icon_Sparkle", false)];
    public List<ButtonType> ComplexAnimations { get; } = [new("Blurb_Wave", false)];

    public override void LoadFromJsonFile(JSONFile document)
    {
        // A null or empty document changes nothing, so before a first successful load Locations
        // and TextureUris are null and Apps is empty.
        if (document is not { Values: { Count: > 0 } values })
            return;
        m_ShowExitGate = values.Read("ShowExitGate", true);
        m_UseButtonAgeGate = values.Read("UseButtonAgeGate", false);
        m_StandardImageResolution = values.Read("StandardImageResolution", 128);
        m_FetchFromServerInHours = values.Read("FetchFromServerInHours", 24);
        m_ReprioritizeInstalledApps = values.Read("ReprioritizeInstalledApps", true);
        m_IconCountToReprioritizeInstalledApps = values.Read("IconCountToReprioritizeInstalledApps", 5);
        m_MaxNbIconToShow = values.Read("MaxNbIconToShow", 0);
        m_CycleType = values.Read("CycleType", nameof(TovanNetworkHubCycle.eType.NoCycle));
        m_Mask = values.Read("Mask", "");
        m_Outline = values.Read("Outline", "");
        // ArrangeApps uses the reprioritising settings and the icon cap read above; called
        // earlier, it would work with those of the previous load. Without a list in the document
        // the earlier apps stay.
        if (values.ReadTexts("Apps") is { } apps)
            m_Apps = ArrangeApps(apps);
        ReadAnimations(values, "SimpleAnimations", SimpleAnimations);
        ReadAnimations(values, "ComplexAnimations", ComplexAnimations);
        // A 0 or a negative number in the document becomes 1.
        m_FetchFromServerInHours = Math.Max(1, FetchFromServerInHours);
        // A missing or mistyped table gives the two built-in locations, whereas an empty table is
        // kept and makes ApplyOverrides remove the button.
        m_Locations = values["Locations"] as JsonTable ?? BuiltInLocations();
        m_TextureUris = GetRemoteTextureUris(m_Apps, Mask, Outline);
    }

    public override void ApplyOverrides(JSONFile? document, JsonTable? overrides)
    {
        base.ApplyOverrides(document, overrides);
        if (Locations is { Count: 0 })
            TovanNetworkHubButtonManager.Instance.RemoveTovanNetworkHubButton(true);
    }

    /// <summary>Every icon creative of every app, each followed by the mask and the outline.</summary>
    public static List<string> GetRemoteTextureUris(IReadOnlyList<string> apps, string? maskPath, string? outlinePath)
    {
        ArgumentNullException.ThrowIfNull(apps);
        List<string> uris = [];
        // The mask and outline are added once per app, even for one without metadata: three such
        // apps with both paths give six URIs, and no apps give none.
        foreach (string app in apps)
        {
            if (TovanNetworkCreativesConfiguration.GetAppMetadata(app) is { } metadata)
                URIExtensions.BuildAssetURI(metadata.IconURIInfo, uris);
            if (!string.IsNullOrEmpty(maskPath))
                uris.Add(URIExtensions.BuildAssetURI(maskPath));
            if (!string.IsNullOrEmpty(outlinePath))
                uris.Add(URIExtensions.BuildAssetURI(outlinePath));
        }
        return uris;
    }

    /// <summary>A weighted draw among the app's icon creatives; "" for an app the creatives do not know.</summary>
    public static string ExpandIconName(string app) =>
        TovanNetworkCreativesConfiguration.GetAppMetadata(app) is { } metadata
            ? metadata.SetWeightSelectedURI(metadata.IconURIInfo) ?? ""
            : "";

    public static List<TovanNetworkHubButtonConfig.LocationEntry> GetLocationEntries(JsonTable table)
    {
        ArgumentNullException.ThrowIfNull(table, "hashtable");
        // Values that are not tables are skipped, so the built-in locations yield an empty list.
        return [.. table.Values.OfType<JsonTable>().Select(TovanNetworkHubButtonConfig.LocationEntry.FromHashtable)];
    }

    // Each holds the empty entry, which is no object of the document: the manager reads it as no entry, shown nowhere.
    static JsonTable BuiltInLocations() => new() { [MAIN_MENU] = "", [IN_GAME] = "" };

    /// <summary>
    /// The part before the first underscore: "abc_icon_2" gives "abc", and an entry without an
    /// underscore comes back whole.
    /// </summary>
    static string CodeOf(string entry) => entry.Split('_')[0];

    static void ReadAnimations(JsonTable values, string key, List<ButtonType> list)
    {
        // Without names under the key the list keeps what it holds, which at first is the built-in
        // animation.
        if (values.ReadTexts(key) is not { } names)
            return;
        list.Clear();
        list.AddRange(names.Select(name => new ButtonType(name, false)));
    }

    /// <summary>
    /// With A_1, B_1 and C_1, B installed and a threshold of 5, the two others are fewer than 5, so
    /// the result is A_1, C_1, B_1. With a threshold of 2 the installed app is dropped instead of
    /// moved to the end.
    /// </summary>
    List<string> ArrangeApps(IEnumerable<string> entries)
    {
        List<string> apps = [.. entries];
        if (ReprioritizeInstalledApps)
        {
            string installed = UserActivity.ListOfInstalledApps();
            List<string> taken = [.. apps.Where(app => installed.Contains(CodeOf(app)))];
            apps.RemoveAll(taken.Contains);
            if (apps.Count < IconCountToReprioritizeInstalledApps)
                apps.AddRange(taken);
        }
        // The threshold test above therefore counts unavailable apps too, while the cap below is
        // spent on available ones only.
        apps.RemoveAll(app => !TovanNetworkDistributionUtility.IsAppAvailable(app));
        // 0 means no cap; a negative number leaves an empty list.
        if (MaxNbIconToShow != 0)
            apps = [.. apps.Take(Math.Max(0, MaxNbIconToShow))];
        return apps;
    }
}
