using System.Globalization;

namespace Tovan;

/// <summary>The network's addresses and switches.</summary>
public sealed class TovanNetworkConfiguration : FilterableConfiguration
{
    public const double DEFAULT_RESUME_LAUNCH_INTERVAL = 3600;

    bool m_Enabled;
    string m_ProviderToken = "";
    bool m_ReceiptReportingEnabled;
    string m_BaseUri = "";
    double m_ResumeLaunchInterval = DEFAULT_RESUME_LAUNCH_INTERVAL;
    string m_BaseAPIURL = "";
    string m_APIKey = "";
    string m_ReceiptReporterURL = "";

    /// <summary>The built-in package table once a document has come, with the rows that documents added.</summary>
    static IReadOnlyDictionary<string, string> m_PackageIdMap = new Dictionary<string, string>();

    public override string Key => "TovanNetwork";

    public static string ProjectID => TovanNetworkInitializer.Settings.OrNull()?.ProjectID ?? "";
    public static string CampaignTokenPrefix => string.Format(CultureInfo.InvariantCulture, "TN_{0}", ProjectID);
    public static IReadOnlyDictionary<string, string> PackageIdMap => m_PackageIdMap;

    /// <summary>Read and kept; nothing depends on it.</summary>
    public bool Enabled => m_Enabled;

    /// <summary>The provider token of the other platform's store pages.</summary>
    public string ProviderToken => m_ProviderToken;
    public bool ReceiptReportingEnabled => m_ReceiptReportingEnabled;

    /// <summary>The address of a creative, with {0} for its name.</summary>
    public string BaseURI => m_BaseUri;

    /// <summary>Seconds in the background after which coming back is reported.</summary>
    public double ResumeLaunchInterval => m_ResumeLaunchInterval;

    /// <summary>The user-properties endpoint.</summary>
    public string BaseAPIURL => m_BaseAPIURL;

    /// <summary>The value of the user-properties request's "x-api-key" header.</summary>
    public string APIKey => m_APIKey;

    /// <summary>The purchase-token endpoint, with {0} for the app and {1} for the user.</summary>
    public string ReceiptReporterURL => m_ReceiptReporterURL;

    internal static string ApiHost => LocalSettings.Get("NetworkApiUrl").TrimEnd('/');
    internal static string ContentHost => LocalSettings.Get("NetworkContentUrl").TrimEnd('/');

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        m_Enabled = values.Read("Enabled", true);
        // The built-in token stands in the settings file beside the network's hosts, where a build can name its own.
        m_ProviderToken = values.Read("ProviderToken", LocalSettings.Get("NetworkProviderToken"));
        m_ReceiptReportingEnabled = values.Read("ReceiptReportingEnabled", false);
        m_BaseUri = values.Read("BaseURI", ContentHost + "/prod/{0}");
        m_ResumeLaunchInterval = values.Read("ResumeLaunchInterval", DEFAULT_RESUME_LAUNCH_INTERVAL);
        m_BaseAPIURL = values.Read("BaseAPIProdURL", ApiHost + "/live/v1/google-get-user-properties");
        m_APIKey = values.Read("ProdAPIKey", "");
        m_ReceiptReporterURL = values.Read(
            "ReceiptReporterURL",
            ApiHost + "/live/v1/google-purchase-token-validation?app={0}&id={1}"
        );

        // The rows that a document writes stay for the rest of the run, also after a document without the key.
        var packages = TovanStudiosAndroidPackageIds.DEFAULT_PACKAGE_MAPPING;
        m_PackageIdMap = packages;
        foreach (var (id, member) in values["PackageIdMap"] as JsonTable ?? [])
        {
            if (id.Length > 0 && member is string { Length: > 0 } appCode)
                packages[id] = appCode;
        }
    }
}
