namespace Tovan;

/// <summary>The network's addresses and switches.</summary>
public sealed class TovanNetworkConfiguration : FilterableConfiguration
{
    public const double DEFAULT_RESUME_LAUNCH_INTERVAL = 3600;

    public static string ProjectID => TovanNetworkInitializer.Settings?.ProjectID ?? "";
    public static string CampaignTokenPrefix => $"TN_{ProjectID}";
    public static IReadOnlyDictionary<string, string> PackageIdMap { get; private set; } =
        new Dictionary<string, string>();

    public override string Key => "TovanNetwork";
    public bool Enabled { get; private set; }
    public string ProviderToken { get; private set; } = "";
    public bool ReceiptReportingEnabled { get; private set; }

    /// <summary>The address of a creative, with {0} for its name.</summary>
    public string BaseURI { get; private set; } = "";

    /// <summary>Seconds in the background after which coming back is reported.</summary>
    public double ResumeLaunchInterval { get; private set; } = DEFAULT_RESUME_LAUNCH_INTERVAL;
    public string BaseAPIURL { get; private set; } = "";
    public string APIKey { get; private set; } = "";

    /// <summary>With {0} for the app and {1} for the user.</summary>
    public string ReceiptReporterURL { get; private set; } = "";

    internal static string ApiHost => LocalSettings.Get("NetworkApiUrl").TrimEnd('/');
    internal static string ContentHost => LocalSettings.Get("NetworkContentUrl").TrimEnd('/');

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        Enabled = values.Read("Enabled", true);
        ProviderToken = values.Read("ProviderToken", LocalSettings.Get("NetworkProviderToken"));
        ReceiptReportingEnabled = values.Read("ReceiptReportingEnabled", false);
        BaseURI = values.Read("BaseURI", ContentHost + "/prod/{0}");
        ResumeLaunchInterval = values.Read("ResumeLaunchInterval", DEFAULT_RESUME_LAUNCH_INTERVAL);
        BaseAPIURL = values.Read("BaseAPIProdURL", ApiHost + "/live/v1/google-get-user-properties");
        APIKey = values.Read("ProdAPIKey", "");
        ReceiptReporterURL = values.Read(
            "ReceiptReporterURL",
            ApiHost + "/live/v1/google-purchase-token-validation?app={0}&id={1}"
        );

        var packages = TovanStudiosAndroidPackageIds.DEFAULT_PACKAGE_MAPPING;
        PackageIdMap = packages;
        foreach (var (id, member) in values["PackageIdMap"] as JsonTable ?? [])
        {
            if (id.Length > 0 && member is string { Length: > 0 } appCode)
                packages[id] = appCode;
        }
    }
}
