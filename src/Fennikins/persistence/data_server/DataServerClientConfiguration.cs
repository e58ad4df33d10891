namespace Tovan;

/// <summary>Lets the data server send its clients to another address.</summary>
public sealed class DataServerClientConfiguration : SwrveDynamicConfiguration
{
    string? m_ProductionURL;
    string? m_DevelopmentURL;

    public override string Key => "DataServerClient";
    public override bool IsCacheEnabled => false;
    public string ProductionURL => m_ProductionURL ?? LocalSettings.Get("DataServerUrl");
    public string DevelopmentURL => m_DevelopmentURL ?? LocalSettings.Get("DataServerStagingUrl");

    public override void LoadFromJsonFile(JSONFile document)
    {
        m_ProductionURL = document.Values[nameof(ProductionURL)] as string;
        m_DevelopmentURL = document.Values[nameof(DevelopmentURL)] as string;
    }
}
