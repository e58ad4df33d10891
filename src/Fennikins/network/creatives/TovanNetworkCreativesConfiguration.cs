namespace Tovan;

/// <summary>The pictures, videos and texts of every promoted app. What it reads is held class-wide.</summary>
public sealed class TovanNetworkCreativesConfiguration : FilterableConfiguration
{
    // None until the first load; every load puts a new table in its place.
    static Dictionary<string, AppMetadata>? m_AppMetadata;
    static readonly OrderedDictionary<string, Tier> m_Tiers = [];

    // None until a document names one. The default address is made from the content host when it is asked for, so
    // that merely touching this class does not read the settings file that names the host.
    static string? m_HubUIAssetPath;

    public override string Key => "TovanNetworkCreatives";

    public static string HubUIAssetPath =>
        m_HubUIAssetPath ?? TovanNetworkConfiguration.ContentHost + "/TovanNetworkHub/";

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        m_HubUIAssetPath = values["HubUIAssetPath"] as string;
        var apps = (JsonTable?)values["Creatives"] ?? [];
        foreach (var (name, member) in values["Tiers"] as JsonTable ?? [])
        {
            var tier = member as JsonTable ?? [];
            m_Tiers[name] = new(tier.Read("Resolution", ""), tier.ReadTexts("Countries") ?? []);
        }
        string resolution =
            m_Tiers
                .Values.FirstOrDefault(tier => tier.Countries.Contains(DataServerClient.ClientCountryCode))
                ?.Resolution
            ?? "";
        m_AppMetadata = apps.ToDictionary(
            app => app.Key,
            app => new AppMetadata(app.Key, app.Value as JsonTable ?? [], resolution)
        );
    }

    public static AppMetadata? GetAppMetadata(string appCode) => m_AppMetadata?.GetValueOrDefault(appCode);

    /// <summary>The video quality that some countries get.</summary>
    public sealed record Tier(string Resolution, string[] Countries);

    /// <summary>One promoted app. The properties named URI give the last pick, without a new draw.</summary>
    public sealed class AppMetadata(string name, JsonTable table, string videoResolution)
    {
        public string? Brand { get; } = table["Brand"] as string;
        public ConfigURIs? VideoURIInfo { get; } = ReadSet(table, "VideoURI")?.WithResolution(videoResolution);
        public ConfigURIs? IconURIInfo { get; } = ReadSet(table, "IconURI");
        public ConfigURIs? ImageURIInfo { get; } = ReadSet(table, "ImageURI");
        public ConfigURIs? BannerURIInfo { get; } = ReadSet(table, "BannerURI");
        public ConfigURIs? LogoURIInfo { get; } = ReadSet(table, "LogoURI");
        public ConfigURIs? ScreenshotURIInfo { get; } = ReadSet(table, "ScreenshotURI");
        public bool CheckUserInterest { get; } = table.Read("CheckUserInterest", false);
        public string? StoreKey { get; } = table["StoreKey"] as string;
        public string? EndCardText { get; } = table["EndCardText"] as string;
        public bool HideTovanBranding { get; } = table.Read("HideTovanBranding", false);
        public string AppNameLine1 { get; } = table.Read("AppNameLine1", "");
        public string AppNameLine2 { get; } = table.Read("AppNameLine2", "");
        public string Url { get; } = table.Read("Url", "");
        public string Name => name;

        public string? ImageURI => ImageURIInfo?.WeightSelectedURI;
        public string? BannerURI => BannerURIInfo?.WeightSelectedURI;
        public string? IconURI => IconURIInfo?.WeightSelectedURI;
        public string? LogoURI => LogoURIInfo?.WeightSelectedURI;
        public string? ScreenshotURI => ScreenshotURIInfo?.WeightSelectedURI;
        public string? VideoURI => VideoURIInfo?.WeightSelectedURI;

        public string? SetWeightSelectedURI(ConfigURIs? set)
        {
            set?.CalculateWeightedCreative();
            return set?.WeightSelectedURI;
        }

        static ConfigURIs? ReadSet(JsonTable app, string key) =>
            app[key] is JsonList list ? ConfigURIs.FromArrayList(list) : null;
    }
}
