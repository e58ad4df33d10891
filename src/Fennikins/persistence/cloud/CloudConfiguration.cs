namespace Tovan;

/// <summary>The document "CloudSaving", which only the server can give.</summary>
public sealed class CloudConfiguration : FilterableConfiguration
{
    JsonTable m_Values = [];

    public override string Key => "CloudSaving";
    public override bool IsCacheEnabled => false;
    public bool Enabled => m_Values.GetValue("Enabled", false);
    public bool DistributeNewIDs => m_Values.GetValue("DistributeNewIDs", false);
    public float BatchTime => m_Values.GetValue("BatchTime", 30f);
    public int BatchLimit => m_Values.GetValue("BatchLimit", 5);
    public string TargetUrl => m_Values["Url"] as string ?? LocalSettings.Get("AccountUrl");
    public string AccountTable => m_Values["AccountTable"] as string ?? "TovanAccountIDs";

    public override void LoadFromJsonFile(JSONFile document) => m_Values = document.Values;
}
