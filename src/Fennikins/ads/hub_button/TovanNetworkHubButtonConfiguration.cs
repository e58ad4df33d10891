namespace Tovan;

/// <summary>Which apps the hub button cycles through, where it shows and to whom, and how it is animated.</summary>
public sealed class TovanNetworkHubButtonConfiguration : FilterableConfiguration
{
    public const string CONFIG_FILENAME = "TovanNetworkHubButton";
    public const string MAIN_MENU = "MainMenu";
    public const string IN_GAME = "InGame";

    string? m_CycleType;
    List<string> m_Apps = [];

    public override string Key => CONFIG_FILENAME;

    public int MaxNbIconToShow { get; private set; }
    public bool ShowExitGate { get; private set; }
    public bool UseButtonAgeGate { get; private set; }
    public int StandardImageResolution { get; private set; }
    public int FetchFromServerInHours { get; private set; }
    public JsonTable? Locations { get; private set; }
    public List<string>? TextureUris { get; private set; }
    public bool ReprioritizeInstalledApps { get; private set; }
    public int IconCountToReprioritizeInstalledApps { get; private set; }
    public string? Mask { get; private set; }
    public string? Outline { get; private set; }
    public IReadOnlyList<string> Apps => m_Apps;
    public List<ButtonType> SimpleAnimations { get; } = [new("Icon_Sparkle", false)];
    public List<ButtonType> ComplexAnimations { get; } = [new("Blurb_Wave", false)];
    public TovanNetworkHubCycle.eType CycleType => TovanNetworkHubCycle.CycleType(m_CycleType);

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        ShowExitGate = values.Read("ShowExitGate", true);
        UseButtonAgeGate = values.Read("UseButtonAgeGate", false);
        StandardImageResolution = values.Read("StandardImageResolution", 128);
        FetchFromServerInHours = values.Read("FetchFromServerInHours", 24);
        ReprioritizeInstalledApps = values.Read("ReprioritizeInstalledApps", true);
        IconCountToReprioritizeInstalledApps = values.Read("IconCountToReprioritizeInstalledApps", 5);
        MaxNbIconToShow = values.Read("MaxNbIconToShow", 0);
        m_CycleType = values.Read("CycleType", nameof(TovanNetworkHubCycle.eType.NoCycle));
        Mask = values.Read("Mask", "");
        Outline = values.Read("Outline", "");
        if (values.ReadTexts("Apps") is { } apps)
            m_Apps = ArrangeApps(apps);
        ReadAnimations(values, "SimpleAnimations", SimpleAnimations);
        ReadAnimations(values, "ComplexAnimations", ComplexAnimations);
        FetchFromServerInHours = Math.Max(1, FetchFromServerInHours);
        Locations = values["Locations"] as JsonTable ?? BuiltInLocations();
        TextureUris = GetRemoteTextureUris(m_Apps, Mask, Outline);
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
        return [.. table.Values.OfType<JsonTable>().Select(TovanNetworkHubButtonConfig.LocationEntry.FromHashtable)];
    }

    static JsonTable BuiltInLocations() => new() { [MAIN_MENU] = "", [IN_GAME] = "" };

    static string CodeOf(string entry) => entry.Split('_')[0];

    static void ReadAnimations(JsonTable values, string key, List<ButtonType> list)
    {
        if (values.ReadTexts(key) is not { } names)
            return;
        list.Clear();
        list.AddRange(names.Select(name => new ButtonType(name, false)));
    }

    List<string> ArrangeApps(IEnumerable<string> entries)
    {
        List<string> apps = [.. entries];
        if (ReprioritizeInstalledApps)
        {
            string installed = UserActivity.ListOfInstalledApps();
            List<string> taken = [.. apps.Where(app => installed.Length > 0 && installed.Contains(CodeOf(app)))];
            apps.RemoveAll(taken.Contains);
            if (apps.Count < IconCountToReprioritizeInstalledApps)
                apps.AddRange(taken);
        }
        apps.RemoveAll(app => !TovanNetworkDistributionUtility.IsAppAvailable(app));
        if (MaxNbIconToShow != 0)
            apps = [.. apps.Take(Math.Max(0, MaxNbIconToShow))];
        return apps;
    }
}
