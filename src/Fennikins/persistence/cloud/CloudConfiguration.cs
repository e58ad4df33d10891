namespace Tovan;

/// <summary>The document "CloudSaving", which only the server can give.</summary>
/// <remarks>
/// Its values are read when a document comes, so that one of the wrong kind is refused whole there, and the values in
/// force stay, instead of failing each save that reads them later.
/// </remarks>
public sealed class CloudConfiguration : FilterableConfiguration
{
    const string STAGING_URL_SETTING = "AccountStagingUrl";

    bool m_Enabled;
    bool m_DistributeNewIDs;
    float m_BatchTime = 30;
    int m_BatchLimit = 5;
    string? m_TargetUrl;

    // Kept for a staging server, as the settings name it; no request goes there.
    string m_TargetStagingUrl = LocalSettings.Get(STAGING_URL_SETTING);
    string m_AccountTable = "TovanAccountIDs";

    public override string Key => "CloudSaving";
    public override bool IsCacheEnabled => false;
    public bool Enabled => m_Enabled;
    public bool DistributeNewIDs => m_DistributeNewIDs;
    public float BatchTime => m_BatchTime;
    public int BatchLimit => m_BatchLimit;
    public string TargetUrl => m_TargetUrl ?? LocalSettings.Get("AccountUrl");
    public string AccountTable => m_AccountTable;

    public override void LoadFromJsonFile(JSONFile document)
    {
        var values = document.Values;
        bool enabled = values.GetValue("Enabled", false);
        bool distributeNewIds = values.GetValue("DistributeNewIDs", false);
        float batchTime = values.GetValue("BatchTime", 30f);
        int batchLimit = values.GetValue("BatchLimit", 5);
        string? url = values.GetValue<string?>("Url", null);
        string stagingUrl = values.GetValue("StagingUrl", LocalSettings.Get(STAGING_URL_SETTING));
        string accountTable = values.GetValue("AccountTable", "TovanAccountIDs");
        (m_Enabled, m_DistributeNewIDs, m_BatchTime, m_BatchLimit) = (enabled, distributeNewIds, batchTime, batchLimit);
        (m_TargetUrl, m_TargetStagingUrl, m_AccountTable) = (url, stagingUrl, accountTable);
    }
}
